namespace Pavimo.Engine;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T>(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp) : Tween
{
    T from = default!;

    public T To { get; } = to;

    internal override void Begin() => from = get();
    internal override void Apply(float eased) => set(lerp(from, To, eased));
    internal override void ApplyEnd() => set(To);
}
