namespace Ostrel.UI;

/// <summary>Marks the loading page; showing it first closes every message box and popup.</summary>
public interface ILoadingPage : ISystemPage;
