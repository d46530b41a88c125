namespace Ostrel.UI;

/// <summary>Marks a page that stands outside the page stack: opening one empties the stack.</summary>
public interface ISystemPage;
