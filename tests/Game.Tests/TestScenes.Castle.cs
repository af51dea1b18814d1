using BrickKeep.Engine.Core;
using Quendra.CoreGameTemplate;
using Serilog.Core;
using Serilog.Events;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>
    /// The smallest level scene around a castle: level settings with one castle-brick and one fallen-brick template,
    /// the castle with its slot placeholders in a row, optionally a power-up meter, and a fresh level controller.
    /// The castle stands 16 units along +z from the origin, where blocks start their flight by default.
    /// </summary>
    internal sealed class CastleFixture : IDisposable
    {
        public static readonly Vector3 CastlePosition = new(0f, 0f, 16f);

        private CastleFixture(HeadlessHost host, LevelController level, CapturingSink sink)
        {
            Host = host;
            Level = level;
            LogSink = sink;
        }

        public HeadlessHost Host { get; }
        public LevelController Level { get; }
        public CapturingSink LogSink { get; }
        public Castle Castle { get; private set; } = null!;
        public PowerUpManager? PowerUp { get; private set; }
        public List<SceneObject> Placeholders { get; } = new();
        public List<int> UpdateCounts { get; } = new();
        public List<float> Heights { get; } = new();
        public int BuiltCount { get; private set; }

        /// <summary>The slot bricks, in building order, once the castle has initialised.</summary>
        public IReadOnlyList<SceneObject> Bricks => Castle.Bricks;

        /// <summary>
        /// Builds and loads the scene and runs the first frame (the castle initialises before it). <paramref name="slots"/>
        /// placeholders stand in rows of ten, 0.5 apart, a course of 0.25 per row.
        /// </summary>
        public static CastleFixture Create(int slots, Action<Castle>? configure = null, int seed = 1, int? powerUpBricks = null,
            bool startFrame = true)
        {
            ClassWideState.ResetAll();
            var sink = new CapturingSink();
            LogManager.ReplaceLogger(new Serilog.LoggerConfiguration().MinimumLevel.Information().WriteTo.Sink(sink).CreateLogger());
            var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
            var level = new LevelController();
            host.Runtime.RootContainer.BindInstance(level);
            var fixture = new CastleFixture(host, level, sink);
            var brickTemplate = BrickTemplate();
            var fallenTemplate = FallenBrickTemplate();

            host.Scenes.Register(0, "Castle", _ =>
            {
                var settings = new SceneObject("LevelSettings").AddComponent<LevelSettings>();
                settings.SetCastleBricks(new List<SceneObject> { brickTemplate })
                    .SetFallenBricks(new List<SceneObject> { fallenTemplate })
                    .SetPlayerArmies(ArmyTemplates());
                if (powerUpBricks is { } bricks)
                {
                    settings.SetBlockNumberToBuildForPowerUp(bricks);
                }

                var root = new SceneObject("Castle");
                root.Transform.Position = CastlePosition;
                for (var i = 0; i < slots; i++)
                {
                    var slot = new SceneObject($"Slot{i:D3}", root);
                    slot.Transform.LocalPosition = SlotLocalPosition(i);
                    fixture.Placeholders.Add(slot);
                }
                var top = new SceneObject("Top", root);
                top.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                var castle = root.AddComponent<Castle>();
                castle.SetAllBricks(new List<SceneObject>(fixture.Placeholders)).SetTopObject(top);
                configure?.Invoke(castle);
                fixture.Castle = castle;
                if (powerUpBricks is not null)
                {
                    fixture.PowerUp = new SceneObject("PowerUp").AddComponent<PowerUpManager>();
                }
            });
            host.Boot(0);
            Castle.OnCastleUpdated.AddListener(() => fixture.UpdateCounts.Add(fixture.Castle.CreatedBrickCount));
            Castle.OnCastleHeightUpdated.AddListener(fixture.Heights.Add);
            Castle.OnCastleBuilt.AddListener(() => fixture.BuiltCount++);
            if (startFrame)
            {
                host.Step();
            }
            return fixture;
        }

        public static Vector3 SlotLocalPosition(int i) => new((i % 10) * 0.5f, 0.125f + (i / 10) * 0.25f, 0f);

        /// <summary>An inactive block in the scene, where its flight starts.</summary>
        public SceneObject Block(Vector3? position = null)
        {
            var block = new SceneObject("Block");
            block.AddComponent<MeshRenderer>();
            block.Transform.Position = position ?? Vector3.Zero;
            block.SetActive(false);
            return block;
        }

        /// <summary>Hands <paramref name="count"/> blocks from the origin to the castle in one call.</summary>
        public List<SceneObject> Build(int count, Vector3? position = null)
        {
            var blocks = Enumerable.Range(0, count).Select(_ => Block(position)).ToList();
            Castle.Build(blocks);
            return blocks;
        }

        /// <summary>Steps until no block is in flight (every block handed over is destroyed), at most 10 s.</summary>
        public void Settle(IEnumerable<SceneObject> blocks)
        {
            var list = blocks.ToList();
            Assert.True(Host.StepUntil(() => list.All(b => b.IsDestroyed), 600), "blocks still in flight after 10 s");
        }

        public bool IsStanding(int slot) => Bricks[slot].ActiveSelf;

        public void Dispose()
        {
            Host.Dispose(); // clears the castle's class-wide events
        }

        /// <summary>A castle-brick template that counts its instances.</summary>
        public static SceneObject BrickTemplate()
        {
            var template = SceneObject.CreateTemplate("CastleBrick");
            template.AddComponent<MeshRenderer>();
            template.AddComponent<InstanceCounter>();
            return template;
        }

        /// <summary>Stand-ins for the two defender kinds the castle's army waves send out: plain objects that do nothing.</summary>
        public static List<SceneObject> ArmyTemplates() => [ArmyTemplate(ArmyUnit.Soldier), ArmyTemplate(ArmyUnit.Giant)];

        private static SceneObject ArmyTemplate(string name)
        {
            var template = SceneObject.CreateTemplate(name);
            template.AddComponent<ArmyUnit>();
            return template;
        }

        public static SceneObject FallenBrickTemplate()
        {
            var template = SceneObject.CreateTemplate("FallenBrick");
            var renderer = template.AddComponent<MeshRenderer>();
            template.AddComponent<Rigidbody>();
            template.AddComponent<BoxCollider>();
            template.AddComponent<FallenBrick>().SetBrickRenderer(renderer);
            return template;
        }

        /// <summary>Counts the instances created from a template that carries it.</summary>
        internal sealed class InstanceCounter : SceneComponent
        {
            public static int Created;

            protected override void OnCreated() => Created++;
        }

        /// <summary>Marks a stand-in defender; the name tells the kind.</summary>
        internal sealed class ArmyUnit : SceneComponent
        {
            public const string Soldier = "Soldier";
            public const string Giant = "Giant";
        }

        /// <summary>Keeps every log event's rendered message and channel.</summary>
        internal sealed class CapturingSink : ILogEventSink
        {
            public List<(string? Channel, LogEventLevel Level, string Message)> Events { get; } = new();

            public void Emit(LogEvent logEvent)
            {
                logEvent.Properties.TryGetValue("Channel", out var channel);
                Events.Add(((channel as ScalarValue)?.Value as string, logEvent.Level, logEvent.RenderMessage()));
            }

            public int Count(string message) => Events.Count(e => e.Message == message);
        }
    }
}
