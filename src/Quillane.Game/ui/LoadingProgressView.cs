/*
 * Works the mean out afresh on each read, so a task that advances has nothing to notify.
 */
namespace Ostrel.UI;

/// <summary>The mean progress of several loading tasks.</summary>
public sealed class LoadingProgressView
{
    private readonly HashSet<LoadingProgress> _progresses = new();

    public void Add(LoadingProgress loadingProgress) => _progresses.Add(loadingProgress);

    public float Value
    {
        get
        {
            // Avoids dividing by zero; tasks at 100 and 50 give 75.
            if (_progresses.Count == 0) return 0f;
            float sum = 0f;
            foreach (var p in _progresses) sum += p.Value;
            return sum / _progresses.Count;
        }
    }
}
