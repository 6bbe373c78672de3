namespace SirenCity.Engine.Devices;

/// <summary>Opens web and store addresses in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>; only absolute http and https addresses are accepted.</summary>
    /// <returns>False, with the reason logged by the caller, when the address is refused.</returns>
    bool Open(string address);
}

/// <summary>Checks an address before anything opens it.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address without user information.</summary>
    public static bool IsSafe(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (!string.IsNullOrEmpty(parsed.UserInfo) || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}

/// <summary>Remembers the addresses it was asked to open, for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Stands for a machine without a browser: every address fails to open.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string address)
    {
        if (NoBrowser || !WebAddress.IsSafe(address, out _)) return false;
        opened.Add(address);
        return true;
    }
}
