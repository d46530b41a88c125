/// <summary>
/// Where a view is in its open and close cycle. Pages use only <see cref="Open"/> and
/// <see cref="Close"/>; popups and message boxes use the four animated states. The numbers are
/// fixed: the view families compare them directly.
/// </summary>
public enum ViewState
{
    Close = 0,
    Closed = 1,
    Closing = 2,
    Stack = 3,
    Open = 4,
    Opened = 5,
    Opening = 6,
}
