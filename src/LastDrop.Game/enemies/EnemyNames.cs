namespace LastDrop.Game;

/// <summary>Tells an enemy's kind by its name. Pools hand out copies named after their template plus
/// "(Clone)", so rules that single out a kind compare the name with that ending taken off.</summary>
public static class EnemyNames
{
    public const string CopySuffix = "(Clone)";

    /// <summary>True when <paramref name="name"/> is <paramref name="kind"/> or a copy of it.</summary>
    public static bool IsKind(string name, string kind)
    {
        var span = name.AsSpan();
        while (span.EndsWith(CopySuffix, StringComparison.Ordinal))
        {
            span = span[..^CopySuffix.Length];
        }

        return span.SequenceEqual(kind);
    }

    /// <summary>True when <paramref name="name"/> is one of <paramref name="kinds"/> or a copy of one.</summary>
    public static bool IsAnyKind(string name, string[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            if (IsKind(name, kinds[i]))
            {
                return true;
            }
        }

        return false;
    }
}
