namespace SirenCity.Engine.Devices;

/// <summary>Facts about the machine.</summary>
public interface ISystemInfo
{
    /// <summary>Physical memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }
}

/// <summary>Reads the memory size from the machine (what the runtime sees as total available memory).</summary>
public sealed class MachineSystemInfo : ISystemInfo
{
    public int SystemMemoryMegabytes { get; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}

/// <summary>A machine of a chosen memory size, for tests.</summary>
public sealed class FixedSystemInfo(int megabytes) : ISystemInfo
{
    public int SystemMemoryMegabytes { get; } = megabytes;
}
