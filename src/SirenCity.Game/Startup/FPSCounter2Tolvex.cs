/*
 * Counts Update calls until real time passes a stored deadline, then shows the rate and restarts
 * the count.
 */
using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>The half-second frame-rate readout: frames counted per half second of real time, twice.</summary>
public sealed class FPSCounter2Tolvex : Component, IUpdate
{
    const float fpsMeasurePeriod = 0.5f;
    const string display = "{0} FPS";

    public int m_FpsAccumulator;
    public float m_FpsNextPeriod;
    public int m_CurrentFps;
    public Label m_Text = null!;

    protected override void Start() => m_FpsNextPeriod = (float)Time.RealtimeSinceStart + fpsMeasurePeriod;

    public void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealtimeSinceStart <= m_FpsNextPeriod) return;
        // Dividing by 0.5 doubles the count: 31 frames give 62, so the readout moves in steps of
        // 2.
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        // Steps from the old deadline, not the current time, so late frames add no drift.
        m_FpsNextPeriod += fpsMeasurePeriod;
        m_Text.Text = string.Format(CultureInfo.InvariantCulture, display, m_CurrentFps);
    }
}
