using System.Numerics;
using System.Text;

namespace Tailhook.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One piece of laid-out text in one style. <see cref="Position"/> is its upper-left corner in the
/// text rectangle's own units (y up); a null colour means the widget's colour.
/// </summary>
public readonly record struct TextSegment(string Text, Vector2 Position, float Width, float LineHeight, float Size, bool Bold, Color? Color);

/// <summary>
/// Styled runs broken into lines (at line breaks, and when wrapping to the rectangle's width at
/// spaces and between Chinese and Japanese characters; a word longer than the width overflows on its
/// own line) and aligned in the rectangle.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextSegment> _segments = [];

    public IReadOnlyList<TextSegment> Segments => _segments;
    public int LineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Extent { get; private set; }

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float baseSize, bool baseBold, Rect2 rect, bool wrap, TextAnchor anchor, ITextMeasurer measurer)
    {
        var layout = new TextLayout();
        var lines = new List<Line> { new() };
        bool wrapped = false; // the current line was started by wrapping: it drops leading spaces

        foreach (var run in runs)
        {
            float size = run.Size ?? baseSize;
            bool bold = run.Bold || baseBold;
            var text = run.Text.AsSpan();
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n') { lines.Add(new Line()); wrapped = false; i++; continue; }
                bool space = text[i] == ' ';
                int j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == space && (space || j == i || !LineBreaks.Between(text[j - 1], text[j]))) j++;
                var token = text[i..j];
                float w = measurer.Measure(token, size, bold);
                var line = lines[^1];
                if (!space && wrap && line.Width > 0f && line.Width + w > rect.Width)
                {
                    line.TrimTrailingSpace(measurer);
                    line = new Line();
                    lines.Add(line);
                    wrapped = true;
                }
                if (!(space && wrapped && line.Pieces.Count == 0))
                    line.Append(token, w, size, bold, run.Color, measurer);
                i = j;
            }
        }

        float total = 0f, widest = 0f;
        foreach (var l in lines)
        {
            l.Height = l.Pieces.Count == 0 ? measurer.LineHeight(baseSize) : l.MaxLineHeight;
            total += l.Height;
            widest = MathF.Max(widest, l.Width);
        }

        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + total * 0.5f, _ => rect.Y + total };
        foreach (var l in lines)
        {
            float x = rect.X + col switch { 0 => 0f, 1 => (rect.Width - l.Width) * 0.5f, _ => rect.Width - l.Width };
            foreach (var p in l.Pieces)
                layout._segments.Add(new TextSegment(p.Text.ToString(), new Vector2(x + p.X, top), p.Width, l.Height, p.Size, p.Bold, p.Color));
            top -= l.Height;
        }
        layout.LineCount = lines.Count;
        layout.Extent = new Vector2(widest, total);
        return layout;
    }

    sealed class Piece(float x, float size, bool bold, Color? color)
    {
        public readonly StringBuilder Text = new();
        public float X = x, Width;
        public readonly float Size = size;
        public readonly bool Bold = bold;
        public readonly Color? Color = color;
    }

    sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width, Height, MaxLineHeight;

        public void Append(ReadOnlySpan<char> token, float w, float size, bool bold, Color? color, ITextMeasurer m)
        {
            Piece p;
            if (Pieces.Count > 0 && Pieces[^1] is var last && last.Size == size && last.Bold == bold && last.Color == color) p = last;
            else
            {
                p = new Piece(Width, size, bold, color);
                Pieces.Add(p);
                MaxLineHeight = MathF.Max(MaxLineHeight, m.LineHeight(size));
            }
            p.Text.Append(token);
            p.Width += w;
            Width += w;
        }

        public void TrimTrailingSpace(ITextMeasurer m)
        {
            if (Pieces.Count == 0) return;
            var p = Pieces[^1];
            int n = p.Text.Length;
            while (n > 0 && p.Text[n - 1] == ' ') n--;
            if (n == p.Text.Length) return;
            float cut = m.Measure(p.Text.ToString(n, p.Text.Length - n), p.Size, p.Bold);
            p.Text.Length = n;
            p.Width -= cut;
            Width -= cut;
        }
    }
}
