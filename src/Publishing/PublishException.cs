namespace Publishing;

/// <summary>The content or the existing tree cannot be published as asked; nothing of the tree was changed.</summary>
public sealed class PublishException(string message) : Exception(message);
