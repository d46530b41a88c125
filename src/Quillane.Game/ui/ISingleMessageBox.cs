namespace Ostrel.UI;

/// <summary>Marks a message box of which two requests in a row are never both shown.</summary>
public interface ISingleMessageBox;
