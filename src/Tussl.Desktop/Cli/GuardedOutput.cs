using System.Text;

namespace Tussl.Desktop.Cli;

/// <summary>An output that could not be written: a full disk, a closed pipe.</summary>
internal sealed class OutputFailedException(IOException inner) : Exception(inner.Message, inner);

/// <summary>
/// The commands' output, with its write errors told apart from every other IO error, so a failed
/// output ends the command with one line instead of a stack trace.
/// </summary>
internal sealed class GuardedOutput(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void Flush() => Guard(inner.Flush);

    private static void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            throw new OutputFailedException(e);
        }
    }
}
