namespace LastDrop.Platform;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>. <see cref="Checkmark"/> (if set) is shown
/// exactly while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;

    /// <summary>The object shown while on (a tick, a lit lamp).</summary>
    public GameObject? Checkmark { get; set; }

    /// <summary>Fires with the new state whenever it changes, by a click or by code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value, owner is null ? null : Engine.Log);
        }
    }

    /// <summary>Sets the state without calling <see cref="OnValueChanged"/> (loading settings into the screen).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    private protected override void Clicked() => IsOn = !isOn;

    protected internal override void OnActivate()
    {
        base.OnActivate();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { IsDestroyed: false } mark && mark.ActiveSelf != isOn)
        {
            mark.SetActive(isOn);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Toggle)source;
        isOn = s.isOn;
        Checkmark = s.Checkmark is null ? null : map.Map(s.Checkmark);
        OnValueChanged.CopyFrom(s.OnValueChanged);
    }
}
