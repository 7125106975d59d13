namespace Swerve.Platform;

/// <summary>Echoes the log to the console (with --verbose): information to the output, errors to the error stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(in LogLine line)
    {
        var to = line.Level == LogLevel.Error ? error : output;
        to.Write(line.Level == LogLevel.Error ? "ERROR " : "INFO  ");
        FileLogSink.WriteIndented(to, line.Text);
        to.Write('\n');
        to.Flush();
    }
}
