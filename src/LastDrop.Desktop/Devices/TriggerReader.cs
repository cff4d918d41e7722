namespace LastDrop.Desktop.Devices;

/// <summary>
/// Turns a raylib trigger axis (-1 released, +1 fully pressed) into 0-1 travel. Some pads report 0 for a
/// trigger that has not moved yet, which would read as half pressed (a phantom fire); until the axis has
/// been seen away from exactly 0 it counts as released.
/// </summary>
internal struct TriggerReader
{
    private bool live;

    public float Read(float axis)
    {
        if (!float.IsFinite(axis))
        {
            return 0f;
        }

        if (axis != 0f)
        {
            live = true;
        }

        return live ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    public void Reset() => live = false;
}
