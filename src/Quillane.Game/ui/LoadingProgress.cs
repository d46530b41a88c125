namespace Ostrel.UI;

/// <summary>One loading task's progress, 0 to 100, advanced by <see cref="Step"/> per report.</summary>
public sealed class LoadingProgress
{
    public float Step;
    private float _value;

    public LoadingProgress(LoadingProgressView? loadingProgressView = null) => loadingProgressView?.Add(this);

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, 0f, 100f);
    }

    public void Report() => Value = _value + Step;
}
