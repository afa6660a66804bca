/*
 * Averages the frame rate over successive waits in an endless coroutine and writes it to the Text
 * on the same object.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.UI.Helpers;

/// <summary>A debugging label with the frame rate, refreshed every <see cref="updateFrequency"/> seconds.</summary>
public sealed class FpsDisplay : Behaviour
{
    /// <summary>
    /// The custom format rounds to a whole number, so 59.6 reads "60 FPS".
    /// </summary>
    public const string Pattern = "{0:0.} FPS";

    private static readonly CompositeFormat s_pattern = CompositeFormat.Parse(Pattern);

    public float updateFrequency = 1f;

    public Text? text;

    /// <summary>The label's text for a measured rate.</summary>
    public static string Format(float fps) => string.Format(CultureInfo.InvariantCulture, s_pattern, fps);

    /// <summary>
    /// Replaces whatever the scene wired into the field, so the label has to sit on this same
    /// object.
    /// </summary>
    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start() => StartCoroutine(Measure());

    private IEnumerator Measure()
    {
        // One wait object serves every refresh.
        var wait = new WaitForSeconds(updateFrequency);
        while (true)
        {
            int frames = World.Time.FrameCount;
            double since = World.Time.RealtimeAsDouble;
            yield return wait;
            // Divides by the real time elapsed, not by updateFrequency, because the wait ends on a
            // frame: 66 frames in 1.1 seconds give 60.
            float fps = (float)((World.Time.FrameCount - frames) / (World.Time.RealtimeAsDouble - since));
            if (SceneRef.IsSet(text))
            {
                text.Value = Format(fps);
            }
        }
    }
}
