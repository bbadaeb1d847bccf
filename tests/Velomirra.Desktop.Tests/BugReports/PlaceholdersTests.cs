/*
 * Tests that names, device ids and paths in a text are replaced by placeholders, with all rows
 * running through one shared Placeholders that holds the identifiers to hide.
 */
using Velomirra.Desktop.BugReports;

namespace Velomirra.Desktop.Tests.BugReports;

public sealed class PlaceholdersTests
{
    /// <summary>
    /// The name 'al' goes only as a whole word, so 'alan' and 'Sal' stay, and the one-letter 'x' is
    /// left alone. The pair with a null value is passed over. The home path wins over the name
    /// inside it: '/home/al/.local' becomes '~/.local'.
    /// </summary>
    private static readonly Placeholders Hide = new(
        ["Zoë \"Z\" Quill", "al", "x"],
        [("0123456789abcdef0123456789abcdef", Placeholders.DeviceId), ("fedcba9876543210", Placeholders.AndroidId), (null, Placeholders.MachineId),
            ("/srv/games/state/velomirra", "$XDG_STATE_HOME/velomirra")],
        "/home/al/");

    [Theory]
    [InlineData("signed in as Zoë \"Z\" Quill", "signed in as <player>")]
    [InlineData("player {\"name\":\"Zoë \\\"Z\\\" Quill\"}", "player {\"name\":\"<player>\"}")]
    [InlineData("al went, also al, and al's; but not alan or Sal", "<player> went, also <player>, and <player>'s; but not alan or Sal")]
    [InlineData("x marks the box", "x marks the box")]
    [InlineData("id=0123456789abcdef0123456789abcdef&model=PC", "id=<device-id>&model=PC")]
    [InlineData("android fedcba9876543210!", "android <android-id>!")]
    [InlineData("log /home/al/.local/state/velomirra", "log ~/.local/state/velomirra")]
    [InlineData("report into /srv/games/state/velomirra/bug-reports", "report into $XDG_STATE_HOME/velomirra/bug-reports")]
    [InlineData("nothing to hide", "nothing to hide")]
    public void Each_identifier_gives_way_to_its_placeholder(string text, string expected) => Assert.Equal(expected, Hide.Apply(text));
}
