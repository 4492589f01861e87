/*
 * Keeps a window of consecutive options over a longer list and maps between rows and option
 * indices. Opening, highlighting and scrolling only change the highlight or the window's first
 * index. Layout then fixes the row size, row count and rectangle, and moves the window so it holds
 * the highlight. Hit testing and drawing read those stored results, so Layout has to run before
 * them.
 */
using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: where it sits, which options show (a window of at
/// most the dropdown's visible count), which one is highlighted, and how it draws.
/// </summary>
internal sealed class DropdownList
{
    private float _itemSize;
    private int _first;
    private int _visible;

    public int Highlight { get; private set; }

    public RectF Rect { get; private set; }

    /// <summary>
    /// The window restarts at the top, and the next Layout moves it just far enough to show the
    /// value: value 9 with 8 visible rows gives a first index of 2.
    /// </summary>
    public void Open(int value)
    {
        Highlight = value;
        _first = 0;
    }

    /// <summary>
    /// Neither clamps nor scrolls, unlike MoveHighlight.
    /// </summary>
    public void SetHighlight(int index) => Highlight = index;

    public void MoveHighlight(int step, int count)
    {
        Highlight = Math.Clamp(Highlight + step, 0, Math.Max(0, count - 1));
        KeepHighlightShown();
    }

    /// <summary>
    /// One row per call whatever the wheel's size; a positive wheel moves toward the first option.
    /// </summary>
    public void Scroll(float wheel, int count) =>
        _first = Math.Clamp(_first - Math.Sign(wheel), 0, Math.Max(0, count - _visible));

    /// <summary>Below <paramref name="own"/>, or above it when there is more room there, inside <paramref name="bounds"/>.</summary>
    public void Layout(RectF own, RectF bounds, float itemSize, int count, int maxVisible)
    {
        _itemSize = itemSize;
        float below = own.Y - bounds.Y, above = bounds.YMax - own.YMax;
        int fit = itemSize > 0f ? (int)(MathF.Max(below, above) / itemSize) : 0;
        // At least one row stays even when none fits, and an empty list gets none. With 40-unit
        // rows, 100 below, 300 above, 10 options and a maximum of 8, 7 rows fit and the list opens
        // above.
        _visible = Math.Clamp(Math.Min(count, Math.Min(maxVisible, fit)), Math.Min(1, count), count);
        float height = _visible * itemSize;
        bool down = below >= height || below >= above;
        Rect = new RectF(own.X, down ? own.Y - height : own.YMax, own.Width, height);
        KeepHighlightShown();
    }

    /// <summary>The option at a canvas point, or -1 outside the list.</summary>
    public int ItemAt(Vector2 point, int count)
    {
        if (_itemSize <= 0f || !Rect.Contains(point))
        {
            return -1;
        }

        // Contains accepts the bottom edge, where the division gives _visible, one row too many.
        int row = Math.Min(_visible - 1, (int)((Rect.YMax - point.Y) / _itemSize));
        return Math.Min(count - 1, _first + row);
    }

    public void Draw(UiLayoutPass pass, Dropdown owner, float scale)
    {
        var options = owner.Options;
        pass.Add(new UiDrawCommand(UiDrawKind.Rect, Rect, owner.ListColor, CornerRadius: owner.ListCornerRadius * scale));
        float font = (owner.ItemFontSize > 0f ? owner.ItemFontSize : owner.CaptionText?.FontSize ?? 28f) * scale;
        float pad = _itemSize * 0.3f;
        for (int row = 0; row < _visible; row++)
        {
            int index = _first + row;
            // Y grows upward, so row 0 hangs from the top edge.
            var item = new RectF(Rect.X, Rect.YMax - ((row + 1) * _itemSize), Rect.Width, _itemSize);
            if (index == Highlight || index == owner.Value)
            {
                pass.Add(new UiDrawCommand(UiDrawKind.Rect, item, index == Highlight ? owner.HighlightColor : owner.SelectedColor));
            }

            var label = new RectF(item.X + pad, item.Y, MathF.Max(0f, item.Width - (2f * pad)), item.Height);
            pass.Add(new UiDrawCommand(UiDrawKind.Text, label, owner.ItemTextColor, Text: options[index], FontSize: font, Align: TextAlign.Left));
        }
    }

    private void KeepHighlightShown()
    {
        if (_visible <= 0)
        {
            return;
        }

        if (Highlight < _first)
        {
            _first = Highlight;
        }
        else if (Highlight >= _first + _visible)
        {
            _first = Highlight - _visible + 1;
        }
    }
}
