namespace Velomirra.Desktop.Window;

/// <summary>The system has no window to give (no display, no OpenGL): the run ends with a message, not a crash file.</summary>
public sealed class NoWindowException(string message) : Exception(message);
