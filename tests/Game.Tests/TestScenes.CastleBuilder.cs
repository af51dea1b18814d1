/*
 * Boots a one-scene headless game in which a castle builder has already loaded castle data, so a
 * test starts from a loaded builder. The static factory wires host, level controller and scene,
 * boots, triggers the load, and only then wraps the results in the fixture. Tests then hand it
 * inactive blocks and dispose it to shut the host down.
 */
using BrickKeep.Engine.Core;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>A scene with a castle builder and its container, reading castle data from a given content folder.</summary>
    internal sealed class CastleBuilderFixture : IDisposable
    {
        private CastleBuilderFixture(HeadlessHost host, LevelController level, CastleBuilder builder, SceneObject container, ConsoleCapture console)
        {
            Host = host;
            Level = level;
            Builder = builder;
            Container = container;
            Console = console;
        }

        public HeadlessHost Host { get; }
        public LevelController Level { get; }
        public CastleBuilder Builder { get; }
        public SceneObject Container { get; }
        public ConsoleCapture Console { get; }

        /// <summary>Loads a scene whose builder then loads the castle data of <paramref name="level"/>, round 1.</summary>
        public static CastleBuilderFixture Create(string contentFolder, int level)
        {
            var host = new HeadlessHost(new RuntimeOptions { ContentFolder = contentFolder, Seed = 1 });
            // Installed ahead of the boot and the data load, so console output from either comes
            // after the capture begins.
            var console = ConsoleCapture.Install();
            var controller = new LevelController();
            host.Runtime.RootContainer.BindInstance(controller);
            CastleBuilder? builder = null;
            SceneObject? container = null;
            // Registering only stores this callback; builder and container stay null until the
            // boot of scene 0 runs it.
            host.Scenes.Register(0, "Builder", _ =>
            {
                container = new SceneObject("CastleContainer");
                // Off the origin, so a child at local z 2 sits at world z 12.
                container.Transform.Position = new Vector3(0f, 0f, 10f);
                var effect = SceneObject.CreateTemplate("BrickBreak");
                effect.AddComponent<BrickKeep.Engine.Effects.ParticleSystem>().Duration = 0.5f;
                builder = new SceneObject("CastleBuilder").AddComponent<CastleBuilder>()
                    .SetCurrentCastleContainer(container.Transform)
                    .SetBrickBreakEffect(effect);
            });
            host.Boot(0);
            // Must follow the boot, which assigns the builder; the round is fixed at 1.
            builder!.LoadCastleData(level, 1);
            return new CastleBuilderFixture(host, controller, builder, container!, console);
        }

        /// <summary>
        /// The block is switched off before any frame can step, and the fixture keeps no reference
        /// to it.
        /// </summary>
        public SceneObject Block()
        {
            var block = new SceneObject("Block");
            block.SetActive(false);
            return block;
        }

        public void Dispose() => Host.Dispose();
    }
}
