namespace Tenfold.Platform;

/// <summary>The debug log, with the levels info, warning and error.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
