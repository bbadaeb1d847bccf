namespace Velomirra.Desktop.Replay;

public enum RecordedChange { Step, Size, Down, Move, Up, BackKey, FocusKey, FocusLost }

/// <summary>
/// One change on one frame of a recording. <see cref="A"/> and <see cref="B"/> are the step (A), the screen's
/// width and height, the pointer's x and y (window pixels from the top-left), or a focus key's number (A), as
/// the change needs.
/// </summary>
public readonly record struct RecordedEvent(int Frame, RecordedChange Change, float A = 0, float B = 0);
