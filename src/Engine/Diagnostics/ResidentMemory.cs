using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The process's working set, read without allocating where the system offers /proc/self/statm
/// (Environment.WorkingSet goes through a Process object every time).
/// </summary>
public sealed class ResidentMemory : IDisposable
{
    private readonly SafeFileHandle? _statm;
    private readonly byte[] _buffer = new byte[128];

    public ResidentMemory()
    {
        try
        {
            _statm = File.OpenHandle("/proc/self/statm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _statm = null;
        }
    }

    /// <summary>Resident bytes now.</summary>
    public long Read()
    {
        if (_statm == null)
            return Environment.WorkingSet;
        int length = RandomAccess.Read(_statm, _buffer, 0);
        // "size resident shared ...", in pages.
        int i = 0;
        while (i < length && _buffer[i] != ' ')
            i++;
        long pages = 0;
        for (i++; i < length && _buffer[i] is >= (byte)'0' and <= (byte)'9'; i++)
            pages = pages * 10 + (_buffer[i] - '0');
        return pages * Environment.SystemPageSize;
    }

    public void Dispose() => _statm?.Dispose();
}
