namespace Ostrel.Advertisement;

/// <summary>Whether the local ad provider has ads to serve.</summary>
public enum AdsAvailability
{
    /// <summary>Every request is filled and every video starts at once.</summary>
    Always,

    /// <summary>No request is ever filled.</summary>
    None,

    /// <summary>Requests fail or stall at random, from a fixed seed so a run can be repeated.</summary>
    Flaky,
}
