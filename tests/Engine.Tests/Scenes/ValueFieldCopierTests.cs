/*
 * Checks that ValueFieldCopier.Copy brings each value field of a component over from another of
 * the same type. A Turret is loaded with values unlike its defaults and copied onto a fresh one,
 * and the two are compared through the text Describe makes of their fields.
 */
using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class ValueFieldCopierTests
{
    [Fact]
    public void Copy_ValueFieldsOfEveryKind_ComeFromTheTemplate_ThroughGeneratedCode()
    {
        var template = new Turret();
        template.Load(heat: 3.5f, rounds: 12, aim: new Vector3(1f, 2f, 3f), armed: true, pair: (4, 0.5f), maybe: 7, mode: Mode.Burst, secret: 9);
        var copy = new Turret();

        ValueFieldCopier.Copy(template, copy);

        Assert.Equal(template.Describe(), copy.Describe());
        // Guards the assert above: if the loaded values matched the defaults, a copier that did
        // nothing would pass.
        Assert.NotEqual(new Turret().Describe(), copy.Describe());
        // Only the field whose type no generated code can name is left to reflection.
        Assert.Equal(["_secret"], ValueFieldCopier.CopiedByReflection(typeof(Turret)).Select(f => f.Name));
    }

    internal enum Mode
    {
        Single,
        Burst,
    }

    /// <summary>A base class's value fields are copied with the derived type's, an auto-property's backing field too.</summary>
    internal abstract class Gun : SceneComponent
    {
        protected float _heat = 1f;

        public int Rounds { get; set; } = 6;
    }

    private sealed class Turret : Gun
    {
        private Vector3 _aim;
        private (int Count, float Share) _pair;
        private int? _maybe;
        private Mode _mode;
        private Hidden _secret;

        /// <summary>
        /// The value sits in a backing field that the compiler names, so the copier has to find it
        /// without a declared field.
        /// </summary>
        public bool Armed { get => field; set => field = value; }

        public void Load(float heat, int rounds, Vector3 aim, bool armed, (int, float) pair, int? maybe, Mode mode, int secret)
        {
            (_heat, Rounds, _aim, Armed, _pair, _maybe, _mode, _secret) = (heat, rounds, aim, armed, pair, maybe, mode, new Hidden(secret));
        }

        /// <summary>
        /// Only what is printed here is compared, so a new field has to be added both here and in
        /// Load.
        /// </summary>
        public string Describe() => $"{_heat} {Rounds} {_aim} {Armed} {_pair} {_maybe} {_mode} {_secret.Value}";

        private readonly record struct Hidden(int Value);
    }
}
