/*
 * Checks when state registered with ClassWideState is cleared: when the current runtime is
 * disposed or replaced, and at no other moment. Each case sets Owner's static state, makes one
 * change of runtime and looks at the state before the clean-up.
 */
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.Engine.Tests.CoreTests;

public class ClassWideStateTests
{
    public static TheoryData<string, bool> Moments => new()
    {
        // what happens after the state was set, whether the state is reset
        { "a runtime is created (none was running)", false },
        { "the current runtime is disposed", true },
        { "a runtime replaces one that was never disposed", true },
        { "a runtime that is no longer current is disposed", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void RegisteredState_IsResetWhenARuntimeEnds_AndOnlyThen(string moment, bool reset)
    {
        HeadlessHost? earlier = null;
        HeadlessHost? later = null;
        try
        {
            if (moment != "a runtime is created (none was running)")
            {
                earlier = new HeadlessHost();
            }
            if (moment == "a runtime that is no longer current is disposed")
            {
                later = new HeadlessHost();
            }
            // The first use of Owner runs its static constructor, so registration happens here
            // once and holds for the later cases.
            Owner.Instance = "set";
            Owner.Changed.AddListener(() => { });

            switch (moment)
            {
                case "a runtime is created (none was running)":
                case "a runtime replaces one that was never disposed":
                    later = new HeadlessHost();
                    break;
                case "the current runtime is disposed":
                case "a runtime that is no longer current is disposed":
                    earlier!.Dispose();
                    break;
            }

            // A reset clears the instance and also removes the event's listener.
            Assert.Equal(reset ? (null, 0) : ("set", 1), (Owner.Instance, Owner.Changed.ListenerCount));
        }
        finally
        {
            // Disposing the runtime that is still current also clears Owner for the next case,
            // which would otherwise count leftover listeners.
            later?.Dispose();
            earlier?.Dispose();
        }
    }

    /// <summary>An owner of class-wide state, registered the way game classes do it.</summary>
    private static class Owner
    {
        /// <summary>
        /// Static initializers run before this body, so Changed already exists when it is
        /// registered.
        /// </summary>
        static Owner()
        {
            ClassWideState.Register(() => Instance = null);
            ClassWideState.Register(Changed);
        }

        public static string? Instance { get; set; }

        public static GameEvent Changed { get; } = new();
    }
}
