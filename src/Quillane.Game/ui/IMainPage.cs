namespace Ostrel.UI;

/// <summary>Marks the main page, the implicit bottom of the page stack.</summary>
public interface IMainPage : ISystemPage;
