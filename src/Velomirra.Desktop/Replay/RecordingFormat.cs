using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// A recording is an input script that repeats a run exactly. Its first line names the format, the game's
/// version, the seed and the screen size; then come the starting state (settings, signed-in player, the ad
/// networks' behaviour) and, frame by frame, whatever differs from the frame before: the real time step, the screen size, the pointer going
/// down, moving and coming up, the Back key, the keyboard's focus keys and focus losses, and each HTTP exchange's end: the frame in which the
/// game first saw it end, its number in the order the run began them, and how it ended (the status and the body,
/// and on a failure the error before the body, as JSON strings). The last line, "FRAME end", says how many frames
/// the run had; without it the recording is truncated.
/// <code>
/// velomirra-recording 2 game 1.0.0 seed 42 size 800x480
/// settings {"SoundButton":1,"highscore":120}
/// player alice
/// ads {"reachable":true,"facebook":{...},"adcolony":{...},"vendor":{...}}
/// 1 step 0.016666668
/// 2 http 1 ok 200 ""
/// 3 http 3 ok 200 "4#6#3~1"
/// 5 http 2 failed 0 "Connection refused (127.0.0.1:5000)" ""
/// 80 down 400 300
/// 81 up 400 300
/// 90 key back
/// 92 key next
/// 95 focus lost
/// 120 size 1024 600
/// 3000 end
/// </code>
/// </summary>
public static class RecordingFormat
{
    public const string Magic = "velomirra-recording";
    /// <summary>The layout of the file; a change to it is a new number.</summary>
    public const int Format = 2;

    /// <summary>Each frame's step until the first "step" line: part of the file format, the headless loop's 1/60 s.</summary>
    public const float DefaultStep = 1f / 60f;

    /// <summary>The game's version: a recording replays exactly only on the game that made it.</summary>
    public static string GameVersion { get; } = typeof(Game.Main).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public const string Settings = "settings";
    public const string Player = "player";
    /// <summary>The stand-in ad networks' behaviour, as a network file on one line.</summary>
    public const string Ads = "ads";
    public const string Step = "step";
    public const string Size = "size";
    public const string Down = "down";
    public const string Move = "move";
    public const string Up = "up";
    public const string Key = "key";
    public const string Focus = "focus";
    public const string End = "end";
    public const string Http = "http";
    public const string HttpOk = "ok";
    public const string HttpFailed = "failed";

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Texts stay readable (é and ü as they are); line breaks and other controls are escaped, so JSON keeps to one line.</summary>
    public static readonly JsonSerializerOptions OneLine = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A text as a JSON string on one line.</summary>
    public static string Text(string value) => JsonValue.Create(value).ToJsonString(OneLine);
}
