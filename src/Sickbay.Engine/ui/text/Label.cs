using System.Numerics;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Engine.UI.Text;

/// <summary>
/// A text label drawn with a TTF font: size, colour, alignment, wrapping, best fit, line spacing
/// and rich-text markup. The laid-out glyphs stay readable and writable for text effects.
/// </summary>
public partial class Label : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 28f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;

    private TextLayout? _layout;
    private Rect _layoutRect;
    private Color _layoutColor;
    private bool _meshEdited;
    private int _version;
    private int _measuredVersion = -1;
    private float? _preferredWidth;
    private float? _preferredHeight;
    private float _measuredWidth;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    /// <summary>The font; the shipped default when not set.</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set => Change(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set => Change(ref _horizontal, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set => Change(ref _vertical, value);
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Shrinks the size between <see cref="MinSize"/> and <see cref="MaxSize"/> until the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Change(ref _bestFit, value);
    }

    public float MinSize
    {
        get => _minSize;
        set => Change(ref _minSize, value);
    }

    public float MaxSize
    {
        get => _maxSize;
        set => Change(ref _maxSize, value);
    }

    /// <summary>How many visible characters are drawn, from the start; negative draws all (the letter-by-letter reveal).</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>True after a property change until the layout is rebuilt.</summary>
    public bool HavePropertiesChanged { get; private set; } = true;

    /// <summary>The current settings as one record.</summary>
    public TextSettings Settings => new(Font, _fontSize, Color, _alignment, _horizontal, _vertical, _lineSpacing, _richText, _bestFit, _minSize, _maxSize);

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth is not { } width || _measuredVersion != _version)
            {
                Remeasure();
                width = TextGenerator.PreferredWidth(_text, Settings);
                _preferredWidth = width;
            }

            return width;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var wrapWidth = RectTransform.Size.X;
            if (_preferredHeight is not { } height || _measuredVersion != _version || _measuredWidth != wrapWidth)
            {
                Remeasure();
                height = TextGenerator.PreferredHeight(_text, Settings, wrapWidth);
                _preferredHeight = height;
                _measuredWidth = wrapWidth;
            }

            return height;
        }
    }

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        HavePropertiesChanged = true;
        _version++;
    }

    // A change of text or settings drops both cached measures.
    private void Remeasure()
    {
        if (_measuredVersion != _version)
        {
            _preferredWidth = null;
            _preferredHeight = null;
            _measuredVersion = _version;
        }
    }
}
