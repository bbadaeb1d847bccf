using System.Text;

namespace Velomirra.Desktop.Cli;

/// <summary>
/// The process's standard output or error, set up at its first use: the console takes several milliseconds to set
/// up, which the window's opening should not wait for when nothing is printed before it.
/// </summary>
public sealed class ConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> writer = new(open);

    public static ConsoleWriter Output { get; } = new(() => Console.Out);
    public static ConsoleWriter Error { get; } = new(() => Console.Error);

    public override Encoding Encoding => writer.Value.Encoding;
    public override IFormatProvider FormatProvider => writer.Value.FormatProvider;

    public override void Write(char value) => writer.Value.Write(value);
    public override void Write(string? value) => writer.Value.Write(value);
    public override void Write(char[] buffer, int index, int count) => writer.Value.Write(buffer, index, count);
    public override void Write(ReadOnlySpan<char> buffer) => writer.Value.Write(buffer);
    public override void WriteLine() => writer.Value.WriteLine();
    public override void WriteLine(string? value) => writer.Value.WriteLine(value);
    public override void WriteLine(ReadOnlySpan<char> buffer) => writer.Value.WriteLine(buffer);
    public override void Flush() => writer.Value.Flush();
}
