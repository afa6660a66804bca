namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>The cake's candles as the automation port shows them, and lighting them with the match by real X input.</summary>
public static class CakeOnScreen
{
    /// <summary>The wicks of the cake's candles, left to right.</summary>
    public static List<WindowRect> Wicks(GameSession session) =>
        [.. session.Port.Tree()
            .Where(o => o!["name"]!.GetValue<string>() == "Head" && GameSession.IsActive(o!) && o!["layer"]!.GetValue<int>() == 8)
            .Select(o => WindowRect.Require(o!))
            .OrderBy(r => r.CenterX)];

    /// <summary>How many flames burn.</summary>
    public static int Flames(GameSession session) =>
        session.Port.Tree().Count(o => o!["name"]!.GetValue<string>() == "Fire" && GameSession.IsActive(o!));

    /// <summary>Taps every burning flame in turn until none burns.</summary>
    public static void PutOutByTapping(GameSession session)
    {
        for (int tries = 0; Flames(session) > 0; tries++)
        {
            if (tries > 20)
            {
                throw session.Game.Failure($"{Flames(session)} flames still burn after 20 taps");
            }

            var flame = session.Port.Tree().First(o => o!["name"]!.GetValue<string>() == "Fire" && GameSession.IsActive(o!));
            var rect = WindowRect.Require(flame!);
            session.ClickAt(rect.CenterX, rect.CenterY);
            session.Port.Frames(5);
        }
    }

    /// <summary>Picks up the match, passes its head over every wick in turn, brings it back and lets go.</summary>
    public static void LightCandles(GameSession session, WindowRect match, IReadOnlyList<WindowRect> wicks)
    {
        session.XDo.MoveTo(session.Window, match.CenterX, match.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");

        // The press is read where the pointer is in the frame that sees it: let a frame pass before moving.
        session.Port.Frames(3);
        double x = match.CenterX, y = match.CenterY;
        foreach (var wick in wicks)
        {
            session.Glide(x, y, wick.CenterX, wick.CenterY);
            (x, y) = (wick.CenterX, wick.CenterY);
        }

        session.Glide(x, y, match.CenterX, match.CenterY);
        session.XDo.Run("mouseup", "1");
    }
}
