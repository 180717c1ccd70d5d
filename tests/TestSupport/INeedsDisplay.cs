namespace TestSupport;

/// <summary>A test attribute whose tests use the display: they run as <c>[ProcessWide(ProcessWideAttribute.Display)]</c> ones do.</summary>
public interface INeedsDisplay
{
}
