using System.Numerics;
using System.Runtime.CompilerServices;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Tweening;

/// <summary>
/// A property tweened through a getter and setter pair, made by <see cref="TweenProperty.Float{TTarget}"/> and its
/// siblings (float, <see cref="Vector2"/>, <see cref="Vector3"/> or <see cref="Color"/> values). Keep it in a static
/// field: it holds no per-tween state, and starting a tween from a kept one allocates nothing.
/// </summary>
public sealed class AccessorProperty<TTarget, TValue> : TweenProperty where TTarget : class where TValue : struct
{
    private readonly Func<TTarget, TValue> _get;
    private readonly Action<TTarget, TValue> _set;
    private readonly Func<TTarget, bool>? _isAlive;

    internal AccessorProperty(Func<TTarget, TValue> get, Action<TTarget, TValue> set, Func<TTarget, bool>? isAlive)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        _get = get;
        _set = set;
        _isAlive = isAlive;
    }

    internal override bool Begin(Tween tween) => tween.SetLine(Pack(_get((TTarget)tween.Target)));

    internal override void Apply(Tween tween, float s) => _set((TTarget)tween.Target, Unpack(tween.Line(s)));

    internal override bool IsAlive(object target) => _isAlive is null ? IsAliveByDefault(target) : _isAlive((TTarget)target);

    // The factories allow only these four value types; each test below folds away when the code is compiled for one.
    internal static Vector4 Pack(TValue value)
    {
        if (typeof(TValue) == typeof(float))
        {
            return new Vector4(Unsafe.As<TValue, float>(ref value), 0f, 0f, 0f);
        }
        if (typeof(TValue) == typeof(Vector2))
        {
            var v = Unsafe.As<TValue, Vector2>(ref value);
            return new Vector4(v.X, v.Y, 0f, 0f);
        }
        if (typeof(TValue) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<TValue, Vector3>(ref value), 0f);
        }
        var c = Unsafe.As<TValue, Color>(ref value);
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    private static TValue Unpack(Vector4 v)
    {
        if (typeof(TValue) == typeof(float))
        {
            var f = v.X;
            return Unsafe.As<float, TValue>(ref f);
        }
        if (typeof(TValue) == typeof(Vector2))
        {
            var v2 = new Vector2(v.X, v.Y);
            return Unsafe.As<Vector2, TValue>(ref v2);
        }
        if (typeof(TValue) == typeof(Vector3))
        {
            var v3 = new Vector3(v.X, v.Y, v.Z);
            return Unsafe.As<Vector3, TValue>(ref v3);
        }
        var c = new Color(v.X, v.Y, v.Z, v.W);
        return Unsafe.As<Color, TValue>(ref c);
    }
}
