namespace Vorta;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine log. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Receives every entry, on the thread that wrote it. Standard output unless replaced.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = WriteToConsole;

    public static void Info(string? text) => Sink(LogLevel.Info, text ?? "");

    public static void Warning(string? text) => Sink(LogLevel.Warning, text ?? "");

    public static void Error(string? text) => Sink(LogLevel.Error, text ?? "");

    /// <summary>Writes an exception with its stack.</summary>
    public static void Exception(Exception exception) => Error(exception.ToString());

    public static void WriteToConsole(LogLevel level, string text) => Console.Out.WriteLine(level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        _ => text,
    });
}
