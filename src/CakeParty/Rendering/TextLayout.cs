using System.Numerics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Rendering;

/// <summary>Breaks text into lines and places them in a box by their anchor. Measuring is left to the caller.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/>: split at line breaks and, with <paramref name="wrap"/>, at spaces so
    /// that each line fits <paramref name="maxWidth"/>; a word wider than that is split between letters.
    /// </summary>
    public static void Lines(string text, float maxWidth, bool wrap, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (string paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            string line = string.Empty;
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int fit = FitPrefix(line, maxWidth, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }

            lines.Add(line);
        }
    }

    /// <summary>Top-left corner of a line of <paramref name="lineWidth"/> in a box, for a block of <paramref name="lineCount"/> lines.</summary>
    public static Vector2 LineOrigin(TextAnchor anchor, Vector2 boxMin, Vector2 boxSize, float lineWidth, float lineHeight, int lineCount, int index)
    {
        float blockHeight = lineHeight * lineCount;
        float x = Column(anchor) switch
        {
            0 => boxMin.X,
            1 => boxMin.X + ((boxSize.X - lineWidth) / 2f),
            _ => boxMin.X + boxSize.X - lineWidth,
        };
        float top = Row(anchor) switch
        {
            0 => boxMin.Y,
            1 => boxMin.Y + ((boxSize.Y - blockHeight) / 2f),
            _ => boxMin.Y + boxSize.Y - blockHeight,
        };
        return new Vector2(x, top + (index * lineHeight));
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(TextAnchor anchor) => (int)anchor % 3;

    /// <summary>0 top, 1 middle, 2 bottom (screen rows, y down).</summary>
    public static int Row(TextAnchor anchor) => (int)anchor / 3;

    private static int FitPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        int fit = 1;
        while (fit < word.Length && measure(word[..(fit + 1)]) <= maxWidth)
        {
            fit++;
        }

        return fit;
    }
}
