namespace Engine;

/// <summary>Why a video could not be opened or decoded.</summary>
public enum MediaFailure
{
    NoDecoder,
    NotFound,
    NotAVideo,
    DecodeFailed,
}

/// <summary>A video could not be opened or decoded; <see cref="failure"/> says why.</summary>
public sealed class MediaException(MediaFailure failure, string message) : Exception(message)
{
    public MediaFailure failure { get; } = failure;
}
