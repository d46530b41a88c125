namespace Ostrel;

/// <summary>An analytics provider the hub fans events out to.</summary>
public interface IAnalytics
{
    void SetUserData();
    /// <param name="param">Values are strings, 32- or 64-bit integers, singles, doubles or bools.</param>
    void SendCustomEvent(string eventName, Dictionary<string, object> param);
    void SendTutorialStep(int step);
    void SendLevelUpEvent(int level);
    void SendBufferedEvents();
}
