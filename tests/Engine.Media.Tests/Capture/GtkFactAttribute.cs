namespace Engine.Media.Tests.Capture;

/// <summary>The webcam library's native part needs GTK 3: skipped without it, except under CI=true.</summary>
public sealed class GtkFactAttribute : FactAttribute
{
    public GtkFactAttribute()
    {
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libgtk-3.so.0") && !TestEnvironment.IsCi)
            Skip = "libgtk-3-0 is not installed (the webcam library needs it)";
    }
}
