/*
 * Counts Update calls until the real-time deadline passes, then turns the count into a rate,
 * restarts it and refreshes the label if Start found one.
 */
using Engine;

namespace Orvane.Utilities;

/// <summary>Shows the frame rate on its object's label, counted over half-second periods of real time.</summary>
public sealed class FPSCounter : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    private int m_FpsAccumulator;
    private float m_FpsNextPeriod;
    private int m_CurrentFps;
    private Label? m_Text;

    public int CurrentFps => m_CurrentFps;

    protected override void Start()
    {
        m_FpsNextPeriod = Time.RealtimeSinceStartup + fpsMeasurePeriod;
        m_Text = GetComponent<Label>();
    }

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealtimeSinceStartup <= m_FpsNextPeriod) return;
        // Dividing by 0.5 doubles the count: 30 frames in a period give 60.
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        // Steps from the old deadline, not from now, so a late frame doesn't push later periods
        // back.
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (m_Text is not null) m_Text.Text = string.Format(display, m_CurrentFps);
    }
}
