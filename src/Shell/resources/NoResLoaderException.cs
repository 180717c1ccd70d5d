namespace Shell;

/// <summary>Resources were asked for before the loader component started, or after it was destroyed.</summary>
public sealed class NoResLoaderException() : InvalidOperationException(MessageText)
{
    public const string MessageText = "no resource loader: add the ResLoader component before loading resources";
}
