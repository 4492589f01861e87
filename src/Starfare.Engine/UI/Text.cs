namespace Starfare.Engine;

/// <summary>
/// A text label laid out inside its rectangle: "\n" starts a new line, <see cref="Wrap"/> breaks
/// lines at spaces to fit the width, <see cref="BestFit"/> shrinks the font (down to
/// <see cref="MinFontSize"/>) until every line fits the rectangle. Drawn as one text command per
/// line, the block placed by <see cref="Align"/>. Lines are broken again only when the string, the
/// size or the rectangle changes. Does not catch the pointer unless <see cref="Graphic.RaycastTarget"/>
/// is set.
/// </summary>
public sealed class Text : Graphic
{
    public float FontSize = 32f;

    public TextAlign Align = TextAlign.Center;

    public bool Wrap = true;

    public bool BestFit;

    public float MinFontSize = 10f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>Glyph outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.Black;

    private readonly TextLayout _layout = new();
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Refresh();
            return _layout.Lines;
        }
    }

    /// <summary>The font size used (below <see cref="FontSize"/> when best fit shrank it).</summary>
    public float ShownFontSize
    {
        get
        {
            Refresh();
            return _layout.FontSize;
        }
    }

    internal override void Draw(UiLayoutPass pass)
    {
        var measurer = Refresh();
        var lines = _layout.Lines;
        var color = DrawColor;
        if (lines.Count == 0 || color.A <= 0f)
        {
            return;
        }

        var rt = RectTransform;
        var rect = rt.ScreenRect;
        float scale = pass.ScaleOf(rt);
        float size = _layout.FontSize * scale;
        float lineHeight = measurer.LineHeight(_layout.FontSize) * LineSpacing * scale;
        float block = lines.Count * lineHeight;
        float top = Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.YMax,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Y + block,
            _ => rect.Center.Y + (block * 0.5f),
        };
        var align = Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => TextAlign.Left,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => TextAlign.Right,
            _ => TextAlign.Center,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var lineRect = new RectF(rect.X, top - ((i + 1) * lineHeight), rect.Width, lineHeight);
            pass.Add(new UiDrawCommand(UiDrawKind.Text, lineRect, color, Text: lines[i], FontSize: size, Align: align,
                Thickness: OutlineWidth * scale, OutlineColor: OutlineColor));
        }
    }

    private ITextMeasurer Refresh()
    {
        var measurer = GameObjectOrNull?.World.Ui.TextMeasurer ?? UiSystem.DefaultMeasurer;
        var size = GameObjectOrNull is null ? default : RectTransform.Size;
        _layout.Refresh(_value, FontSize, size, Wrap, BestFit ? MinFontSize : -1f, LineSpacing, measurer);
        return measurer;
    }
}
