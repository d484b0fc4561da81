namespace TwoTurns.Host;

/// <summary>Why a load failed. Its text form is the message followed by the code.</summary>
public sealed class AdLoadError
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public int code { get; }

    public string message { get; }

    public AdLoadError(int code, string message)
    {
        this.code = code;
        this.message = message;
    }

    public override string ToString() => $"{message} (code {code})";
}
