namespace Tenfold.Engine.Platform;

/// <summary>Why the rewarded-video service could not load or show an ad.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => Message;
}
