namespace SirenCity.Desktop.Rendering;

/// <summary>What the last 3D pass drew, for the frame-rate readout.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public int StaticCells;
    public int Particles;
}
