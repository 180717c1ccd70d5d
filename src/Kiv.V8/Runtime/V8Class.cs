namespace Kiv.V8.Runtime;

/// <summary>A registered class: its number in the kernel, its constructor's handle and the host's callbacks.</summary>
internal sealed class V8Class
{
    public V8Class(int index) => Index = index;

    public int Index { get; }
    public string Name { get; set; } = "";
    public nint Handle { get; set; }
    public jvm_ctor_callback? Ctor { get; set; }
    public jvm_dtor_callback? Dtor { get; set; }
}
