namespace Video;

/// <summary>Why a player raised its error event.</summary>
public enum ErrorCode
{
    None = 0,
    LoadFailed = 100,
    DecodeFailed = 200,
    NoDecoder = 300,
}
