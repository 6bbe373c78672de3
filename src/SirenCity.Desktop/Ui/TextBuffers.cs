using System.Runtime.InteropServices;
using System.Text;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn on screen, made once per distinct string and kept in
/// native memory, so that drawing the same text every frame allocates nothing. When many distinct strings
/// have passed (a running clock), the cache is emptied and refilled.
/// </summary>
public sealed unsafe class TextBuffers : IDisposable
{
    const int MaxEntries = 4096;
    readonly Dictionary<string, IntPtr> buffers = new(MaxEntries, StringComparer.Ordinal);

    public sbyte* this[string text]
    {
        get
        {
            if (buffers.TryGetValue(text, out var ptr)) return (sbyte*)ptr;
            if (buffers.Count >= MaxEntries) Clear();
            var length = Encoding.UTF8.GetByteCount(text);
            ptr = Marshal.AllocHGlobal(length + 1);
            var span = new Span<byte>((void*)ptr, length + 1);
            Encoding.UTF8.GetBytes(text, span);
            span[length] = 0;
            buffers.Add(text, ptr);
            return (sbyte*)ptr;
        }
    }

    void Clear()
    {
        foreach (var ptr in buffers.Values) Marshal.FreeHGlobal(ptr);
        buffers.Clear();
    }

    public void Dispose() => Clear();
}
