namespace LastDrop.Platform;

/// <summary>One visible element in draw order: the element, its rectangle on screen, its canvas, the screen
/// pixels per reference pixel (font sizes, outlines) and the tint of a pressable widget on its object.</summary>
public readonly record struct UiDrawItem(UiElement Element, Rect Rect, Canvas Canvas, float Scale, Color Tint);
