namespace TwoTurns.Host;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Still running.</summary>
    InProgress,

    /// <summary>The body arrived (and, for images, decoded).</summary>
    Success,

    /// <summary>No answer: the host could not be reached, the file could not be opened, the request timed out or was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    /// <summary>An answer came but could not be used: too large, not an image, not decodable.</summary>
    DataProcessingError,
}
