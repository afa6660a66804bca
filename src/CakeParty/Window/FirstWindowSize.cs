using System.Globalization;

namespace CakeParty.Window;

/// <summary>
/// The height of the first window, the same physical size on any screen: 800 pixels at the desktop's scale of 1
/// (96 dpi), times the scale, at most 85 % of the monitor's height. The scale is the desktop's own setting where
/// it has one (Xft.dpi, as the window system reports it, then GDK_SCALE), else the monitor's pixel density from its
/// physical size (in quarter steps, and only a plausible one: 72 to 400 dpi), else 1.
/// </summary>
internal static class FirstWindowSize
{
    public const int BaseHeight = 800;
    public const double BaseDpi = 96.0;

    /// <param name="contentScale">The window system's content scale (Xft.dpi / 96 on X11; 1 when unset).</param>
    /// <param name="gdkScale">The GDK_SCALE variable as it stands, or null.</param>
    /// <param name="monitorHeightPixels">The monitor's height in pixels (0 when unknown).</param>
    /// <param name="monitorHeightMillimetres">The monitor's physical height (0 when unknown).</param>
    public static int Height(float contentScale, string? gdkScale, int monitorHeightPixels, int monitorHeightMillimetres)
    {
        double scale = Scale(contentScale, gdkScale, monitorHeightPixels, monitorHeightMillimetres);
        int height = (int)Math.Round(BaseHeight * scale);
        if (monitorHeightPixels > 0)
        {
            height = Math.Min(height, (int)(monitorHeightPixels * 0.85));
        }

        return Math.Max(WindowSettings.MinimumHeight, height);
    }

    public static double Scale(float contentScale, string? gdkScale, int monitorHeightPixels, int monitorHeightMillimetres)
    {
        if (float.IsFinite(contentScale) && contentScale is > 1.01f and <= 8f)
        {
            return contentScale;
        }

        if (int.TryParse(gdkScale, NumberStyles.None, CultureInfo.InvariantCulture, out int gdk) && gdk is >= 1 and <= 8)
        {
            return gdk;
        }

        if (monitorHeightPixels > 0 && monitorHeightMillimetres > 0)
        {
            double dpi = monitorHeightPixels / (monitorHeightMillimetres / 25.4);
            if (dpi is >= 72 and <= 400)
            {
                return Math.Max(1.0, Math.Round(dpi / BaseDpi * 4.0) / 4.0);
            }
        }

        return 1.0;
    }
}
