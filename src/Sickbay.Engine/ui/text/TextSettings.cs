using Sickbay.Engine.UI.Colors;

namespace Sickbay.Engine.UI.Text;

/// <summary>Everything a layout depends on apart from the text itself.</summary>
public readonly record struct TextSettings(
    Font Font,
    float FontSize,
    Color Color,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool RichText,
    bool BestFit,
    float MinSize,
    float MaxSize);
