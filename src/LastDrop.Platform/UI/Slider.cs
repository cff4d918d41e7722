namespace LastDrop.Platform;

/// <summary>A bar that shows <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>
/// through the fill amount of <see cref="FillImage"/> (a health bar, a gauge). Display only: it does not
/// take the pointer.</summary>
public sealed class Slider : UiElement
{
    private float min;
    private float max = 1f;
    private float value;
    private Image? fillImage;

    public Slider()
        : base(blocksPointer: false)
    {
    }

    /// <summary>The image whose fill shows the value; it gets a horizontal fill if it has none.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            if (value is not null && value.Fill == ImageFill.None)
            {
                value.Fill = ImageFill.Horizontal;
            }

            UpdateFill();
        }
    }

    public float MinValue
    {
        get => min;
        set
        {
            min = Finite(value);
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = Finite(value);
            Value = this.value;
        }
    }

    /// <summary>Held between the minimum and the maximum.</summary>
    public float Value
    {
        get => value;
        set
        {
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            this.value = Math.Clamp(Finite(value), lo, hi);
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue => Mathx.InverseLerp(min, max, value);

    private void UpdateFill()
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = NormalizedValue;
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Slider)source;
        min = s.min;
        max = s.max;
        value = s.value;
        fillImage = s.fillImage is null ? null : map.Map(s.fillImage);
    }
}
