using BrickKeep.Content;
using BrickKeep.Game.Tests.ContentTests;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>
    /// How a test wants a level of the game loaded headless: the shipped levels or a minimal one, the seed, the
    /// player's level number, the pointer, the screen, auto-start, straight into the level or through the boot scene.
    /// Every option returns the builder; <see cref="Load"/> hands back the running level. Start with
    /// <see cref="GameLevel.Shipped"/> or <see cref="GameLevel.Minimal"/>.
    /// </summary>
    internal sealed class GameLevelBuilder
    {
        /// <summary>The minimal level's file: one +1 gate across the lane, nothing in the way, the first shipped castle.</summary>
        public const string MinimalLevelJson = """
            {
              "name": "Test Lane",
              "castle": "CastleData00101",
              "brickStyle": "ClassicClay",
              "gates": [ { "position": [0, 0, 9], "operator": "Add", "value": 1 } ],
              "obstacles": []
            }
            """;

        private readonly IReadOnlyList<string>? _levelFiles;
        private int _seed = 7;
        private int _levelNumber = 1;
        private bool _pointerHeld;
        private bool _autoStart = true;
        private bool _fromBoot;
        private int _screenWidth = 540;
        private int _screenHeight = 960;
        private bool _muted;

        /// <param name="levelFiles">The level files of a scratch content folder, level 1 first; null for the shipped levels.</param>
        private bool _siege;

        public GameLevelBuilder(IReadOnlyList<string>? levelFiles) => _levelFiles = levelFiles;

        /// <summary>The seed of the game's random draws.</summary>
        public GameLevelBuilder Seed(int seed)
        {
            _seed = seed;
            return this;
        }

        /// <summary>The player's level number, saved before the load; its level scene (number mod scene count) is loaded.</summary>
        public GameLevelBuilder Level(int number)
        {
            _levelNumber = number;
            return this;
        }

        /// <summary>The pointer is held from the first frame on.</summary>
        public GameLevelBuilder PointerHeld(bool held = true)
        {
            _pointerHeld = held;
            return this;
        }

        /// <summary>The screen the game lays its canvas out on, in pixels.</summary>
        public GameLevelBuilder ScreenSize(int width, int height)
        {
            (_screenWidth, _screenHeight) = (width, height);
            return this;
        }

        /// <summary>Whether the level starts the moment its scene is up (on by default), as the program's --autostart.</summary>
        public GameLevelBuilder AutoStart(bool on)
        {
            _autoStart = on;
            return this;
        }

        /// <summary>The run is muted, as the program's --mute.</summary>
        public GameLevelBuilder Muted()
        {
            _muted = true;
            return this;
        }

        /// <summary>Loads the boot scene, as the program does, instead of the level scene; the boot then loads the level.</summary>
        /// <summary>Loads the siege's scene instead of a level's.</summary>
        public GameLevelBuilder Siege()
        {
            _siege = true;
            return this;
        }

        public GameLevelBuilder FromBoot()
        {
            _fromBoot = true;
            return this;
        }

        /// <summary>The host with the game's scenes registered and the level number saved; nothing loaded yet.</summary>
        public GameLevel Register()
        {
            var level = new GameLevel(_levelFiles, new RuntimeOptions
            {
                Seed = _seed,
                ScreenWidth = _screenWidth,
                ScreenHeight = _screenHeight,
                Muted = _muted,
            }, new GameLaunchSettings { AutoStart = _autoStart });
            if (_levelNumber != 1)
            {
                Preferences.SetInt(CoreConstants.CurrentLevelNumber, _levelNumber);
            }
            if (_pointerHeld)
            {
                level.Host.Input.Hold();
            }
            return level;
        }

        /// <summary>The level loaded: its scene built and enabled (or the boot scene, with <see cref="FromBoot"/>).</summary>
        public GameLevel Load()
        {
            var level = Register();
            if (_siege)
            {
                level.Host.Boot(CoreConstants.SiegeSceneIndex);
                return level;
            }
            var levelScenes = LevelController.LevelScenesIn(level.Host.Scenes);
            var remainder = _levelNumber % levelScenes;
            level.Host.Boot(_fromBoot ? 0 : remainder != 0 ? remainder : levelScenes);
            return level;
        }

        /// <summary>A scratch content folder: the given level files and every shipped castle data file and sound.</summary>
        internal static ContentFolders.ScratchFolder WriteContent(IReadOnlyList<string> levelFiles)
        {
            var content = ContentFolders.Scratch();
            for (var i = 0; i < levelFiles.Count; i++)
            {
                content.Write($"levels/level-{i + 1:D2}.json", levelFiles[i]);
            }
            foreach (var castle in Directory.GetFiles(Path.Combine(ContentFolders.Shipped(), "CastleDataFiles")))
            {
                File.Copy(castle, Path.Combine(content.Path, "CastleDataFiles", Path.GetFileName(castle)));
            }
            var sounds = Directory.CreateDirectory(Path.Combine(content.Path, GameSounds.Folder)).FullName;
            foreach (var sound in Directory.GetFiles(Path.Combine(ContentFolders.Shipped(), GameSounds.Folder)))
            {
                File.Copy(sound, Path.Combine(sounds, Path.GetFileName(sound)));
            }
            return content;
        }
    }
}
