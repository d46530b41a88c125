using System.Numerics;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(ValueKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Tweens an int (rounded to the nearest whole number on every step).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Value(ValueKind.Int, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Tweens a 2D vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(ValueKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    /// <summary>Tweens a 3D vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(ValueKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    /// <summary>Tweens every channel of a colour.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(ValueKind.Color, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Turns a rotation the shortest way to <paramref name="end"/> (relative: by <paramref name="end"/>).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = TweenManager.Spawn<ValueTween>(duration, null);
        t.SetQuaternion(getter, setter, end);
        return new Tween(t);
    }

    /// <summary>Tweens only the alpha of a colour; the red, green and blue channels are read fresh on every step and kept.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Value(ValueKind.Alpha, getter, setter, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onValue"/>.</summary>
    public static Tween FromTo(float from, float to, float duration, Action<float> onValue)
    {
        var t = Value(ValueKind.Float, null, onValue, new Vector4(to, 0f, 0f, 0f), duration);
        ((ValueTween)t._core!).SetFrom(new Vector4(from, 0f, 0f, 0f));
        return t;
    }

    /// <summary>A number counter: whole numbers from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every step.</summary>
    public static Tween Count(int from, int to, float duration, Action<int> onValue)
    {
        var t = Value(ValueKind.Int, null, onValue, new Vector4(to, 0f, 0f, 0f), duration);
        ((ValueTween)t._core!).SetFrom(new Vector4(from, 0f, 0f, 0f));
        return t;
    }

    private static Tween Value(ValueKind kind, Delegate? getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (getter == null && kind != ValueKind.Float && kind != ValueKind.Int) throw new ArgumentNullException(nameof(getter));
        var t = TweenManager.Spawn<ValueTween>(duration, null);
        t.Set(kind, getter, setter, end);
        return new Tween(t);
    }

    /// <summary>
    /// An empty sequence. Fill it with <see cref="Append"/>, <see cref="Join"/>, <see cref="Insert"/>,
    /// intervals and callbacks in the same frame; it is one tween for every option and control
    /// (its easing applies to its whole timeline and defaults to <see cref="Ease.Linear"/>).
    /// An empty sequence completes on the next tween update.
    /// </summary>
    public static Tween Sequence() => new(TweenManager.Spawn<SequenceTween>(0f, null));
}
