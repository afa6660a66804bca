using System.Globalization;
using CakeParty.BareWindow;

// The bare anchors of the frame-cost bench: a raylib window with nothing of the game in it, built the same way
// as the game (Native AOT), so what the game adds is all that differs.
return args.FirstOrDefault() switch
{
    "first-frame" => FirstFrame.Run(),
    "draw" => DrawLoop.Run(DrawSettings.Parse(args[1..])),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: bare-window first-frame");
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"       bare-window draw [--size WxH] [--frames N] [--fps N] [--quads N] [--quad-pixels N] [--glyphs N] [--glyph-pixels N]"));
    return 2;
}
