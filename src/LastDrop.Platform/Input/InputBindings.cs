using System.Text;

namespace LastDrop.Platform;

/// <summary>
/// Which keys and buttons press each <see cref="InputAction"/>. The player can change them; the text form
/// (one line per action: <c>Fire = Key.J, Key.K, Pad.X</c>) is what the program stores.
/// </summary>
public sealed class InputBindings
{
    internal const int ActionCount = (int)InputAction.MoveRight + 1;

    private readonly List<InputBinding>[] map = new List<InputBinding>[ActionCount];

    public InputBindings()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            map[i] = new List<InputBinding>(4);
        }

        ResetToDefaults();
    }

    /// <summary>Raised after any change, so the program can save.</summary>
    public event Action? Changed;

    /// <summary>The bindings of one action, in order.</summary>
    public IReadOnlyList<InputBinding> Get(InputAction action) => map[Index(action)];

    /// <summary>Replaces the bindings of one action.</summary>
    public void Set(InputAction action, params InputBinding[] bindings)
    {
        var list = map[Index(action)];
        list.Clear();
        foreach (var b in bindings)
        {
            if (!list.Contains(b))
            {
                list.Add(b);
            }
        }

        Changed?.Invoke();
    }

    public void Add(InputAction action, InputBinding binding)
    {
        var list = map[Index(action)];
        if (!list.Contains(binding))
        {
            list.Add(binding);
            Changed?.Invoke();
        }
    }

    public bool Remove(InputAction action, InputBinding binding)
    {
        bool removed = map[Index(action)].Remove(binding);
        if (removed)
        {
            Changed?.Invoke();
        }

        return removed;
    }

    /// <summary>Binds <paramref name="binding"/> to <paramref name="action"/> only, taking it off every other action
    /// (the usual "press a key for Fire" screen).</summary>
    public void Rebind(InputAction action, InputBinding binding)
    {
        for (int i = 1; i < ActionCount; i++)
        {
            map[i].Remove(binding);
        }

        map[Index(action)].Add(binding);
        Changed?.Invoke();
    }

    /// <summary>The action a binding presses first, or None.</summary>
    public InputAction ActionOf(InputBinding binding)
    {
        for (int i = 1; i < ActionCount; i++)
        {
            if (map[i].Contains(binding))
            {
                return (InputAction)i;
            }
        }

        return InputAction.None;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            map[i].Clear();
        }

        // The left mouse button stays free: it clicks the on-screen buttons themselves.
        Put(InputAction.Fire, InputBinding.Of(Key.J), InputBinding.Of(Key.K), InputBinding.Of(GamepadButton.RightTrigger), InputBinding.Of(GamepadButton.X));
        Put(InputAction.Jump, InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.A));
        Put(InputAction.GunSkill, InputBinding.Of(Key.Q), InputBinding.Of(GamepadButton.RightBumper));
        Put(InputAction.AvatarSkill, InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.LeftBumper));
        Put(InputAction.Settings, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.Start));
        Put(InputAction.Submit, InputBinding.Of(Key.Enter), InputBinding.Of(Key.KeypadEnter), InputBinding.Of(GamepadButton.Y));
        Put(InputAction.Cancel, InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.B));
        // Pads steer with the left stick; these are the keys.
        Put(InputAction.MoveUp, InputBinding.Of(Key.W), InputBinding.Of(Key.Up));
        Put(InputAction.MoveDown, InputBinding.Of(Key.S), InputBinding.Of(Key.Down));
        Put(InputAction.MoveLeft, InputBinding.Of(Key.A), InputBinding.Of(Key.Left));
        Put(InputAction.MoveRight, InputBinding.Of(Key.D), InputBinding.Of(Key.Right));
        Changed?.Invoke();
    }

    /// <summary>One line per action, in enumeration order.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        for (int i = 1; i < ActionCount; i++)
        {
            sb.Append((InputAction)i).Append(" =");
            var list = map[i];
            for (int j = 0; j < list.Count; j++)
            {
                sb.Append(j == 0 ? " " : ", ").Append(list[j].ToString());
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>Reads the text form. Actions the text names are replaced; actions it leaves out keep their
    /// bindings; blank lines and lines starting with '#' are skipped. Returns one message per line or entry it
    /// could not read (unknown action or binding), each with its line number.</summary>
    public List<string> LoadText(string text)
    {
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Enum.TryParse<InputAction>(line[..eq].Trim(), true, out var action)
                || action == InputAction.None || !Enum.IsDefined(action))
            {
                problems.Add($"line {n + 1}: not an action binding: '{line}'");
                continue;
            }

            var list = map[(int)action];
            list.Clear();
            foreach (var part in line[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (InputBinding.TryParse(part, out var b))
                {
                    if (!list.Contains(b))
                    {
                        list.Add(b);
                    }
                }
                else
                {
                    problems.Add($"line {n + 1}: unknown binding '{part}'");
                }
            }
        }

        Changed?.Invoke();
        return problems;
    }

    private void Put(InputAction action, params InputBinding[] bindings) => map[(int)action].AddRange(bindings);

    private static int Index(InputAction action)
    {
        int i = (int)action;
        if (i <= 0 || i >= ActionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not a bindable action.");
        }

        return i;
    }
}
