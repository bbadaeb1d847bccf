/*
 * Tests that a ConsoleWriter calls its opener once, at the first write and not on construction,
 * and that text, interpolated, character, span and empty-line writes all reach the opened writer
 * in order.
 */
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Tests.Cli;

public sealed class ConsoleWriterTests
{
    [Fact]
    public void The_console_is_opened_at_the_first_write_and_every_write_reaches_it()
    {
        var opened = 0;
        var console = new StringWriter();
        var writer = new ConsoleWriter(() =>
        {
            opened++;
            return console;
        });
        Assert.Equal(0, opened);

        writer.Write("velomirra: ");
        writer.WriteLine($"seed {7}");
        writer.Write('x');
        writer.Write("yz".AsSpan());
        writer.WriteLine();
        writer.Flush();

        Assert.Equal(1, opened);
        Assert.Equal($"velomirra: seed 7{Environment.NewLine}xyz{Environment.NewLine}", console.ToString());
    }
}
