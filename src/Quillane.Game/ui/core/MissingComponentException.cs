namespace Ostrel.UI.Core;

/// <summary>A component the code relies on is not there: a programming error.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
