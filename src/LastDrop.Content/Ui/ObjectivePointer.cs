using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>A small arrow near the screen's edge toward where the level goes on: the boss while it stands, the
/// character waiting to be met, the portal once it shows, else the next trigger not yet walked into, else the portal's opener. It shows only
/// while that point is out of view, keeps clear of the HUD, and the player can turn it off in the options.</summary>
public sealed class ObjectivePointer : Behaviour
{
    /// <summary>The arrow runs along this inner frame of the screen (fractions): clear of the HUD's bands.</summary>
    public static readonly (float Left, float Top, float Right, float Bottom) Track = (0.14f, 0.26f, 0.86f, 0.8f);

    private static readonly string[] Arrows = ["\u2192", "\u2198", "\u2193", "\u2199", "\u2190", "\u2196", "\u2191", "\u2197"];

    public UiRect arrow = null!;
    public Text glyph = null!;
    public GameObject? portal;
    public readonly List<GameObject> triggers = [];
    public PortalLevelManager? opener;

    private BossDrop? boss;
    private bool lookedForBoss;
    private NPCTrigger? talk;
    private bool lookedForTalk;

    /// <summary>Where the arrow points now, or null when it is hidden.</summary>
    public Vector3? Target { get; private set; }

    protected override void OnLateFrame()
    {
        Target = Engine.Options.ObjectivePointer ? NextObjective() : null;
        var cam = Engine.Rendering.MainCamera;
        var screen = Engine.ScreenSize;
        bool show = false;
        if (Target is { } target && cam is not null && screen.X > 0 && screen.Y > 0)
        {
            show = Place(cam.WorldToScreenPoint(target + new Vector3(0, 1f, 0)), screen);
        }

        if (arrow.GameObject.ActiveSelf != show)
        {
            arrow.GameObject.SetActive(show);
        }
    }

    /// <summary>The point the level wants the hero to go to next.</summary>
    public Vector3? NextObjective()
    {
        if (!lookedForBoss)
        {
            lookedForBoss = true;
            foreach (var drop in Engine.FindObjectsOfType<BossDrop>())
            {
                if (drop.GameObject.ActiveInHierarchy)
                {
                    boss = drop;
                    break;
                }
            }
        }

        if (boss is not null && boss.GameObject.ActiveInHierarchy)
        {
            return boss.Transform.Position;
        }

        // the level's character first, where one waits to be met (in the first level it holds the water)
        if (!lookedForTalk)
        {
            lookedForTalk = true;
            talk = Engine.FindObjectOfType<NPCTrigger>();
        }

        if (talk is { hasEntered: false } meet && meet.GameObject.ActiveInHierarchy && !Talked(meet.index))
        {
            return meet.Transform.Position;
        }

        if (portal is not null && portal.ActiveInHierarchy)
        {
            return portal.Transform.Position;
        }

        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.ActiveInHierarchy && !Entered(t))
            {
                return t.Transform.Position;
            }
        }

        if (opener is not null && opener.GameObject.ActiveInHierarchy && !opener.triggered)
        {
            return opener.Transform.Position;
        }

        return null;
    }

    private static bool Talked(int index) =>
        DataController.dataCont?.npcTalked is { } talked && (uint)index < (uint)talked.Length && talked[index];

    private static bool Entered(GameObject t) =>
        t.GetComponent<FirstTrigger>() is { entered: true } || t.GetComponent<SecondTrigger>() is { entered: true } || t.GetComponent<LevelTrigger>() is { entered: true };

    /// <summary>Puts the arrow on the track toward the projected point; false when the point is in view.</summary>
    private bool Place(Vector3 projected, Vector2 screen)
    {
        var (l, t, r, b) = Track;
        var min = new Vector2(l * screen.X, t * screen.Y);
        var max = new Vector2(r * screen.X, b * screen.Y);
        var p = new Vector2(projected.X, projected.Y);
        if (projected.Z > 0 && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
        {
            return false;
        }

        var centre = (min + max) * 0.5f;
        var dir = p - centre;
        if (projected.Z <= 0)
        {
            // behind the camera the projection mirrors
            dir = -dir;
        }

        if (dir.LengthSquared() < 1e-6f)
        {
            dir = new Vector2(0, 1);
        }

        var half = (max - min) * 0.5f;
        float k = MathF.Min(half.X / MathF.Max(MathF.Abs(dir.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
        var at = centre + dir * k;

        // slide in toward the centre until the arrow clears every other part of the HUD
        float scale = arrow.ScreenScale > 0 ? arrow.ScreenScale : 1f;
        float size = arrow.SizeDelta.X * scale;
        for (int step = 0; step < 12 && HitsHud(new Rect(at.X - size * 0.5f, at.Y - size * 0.5f, size, size)); step++)
        {
            at = Vector2.Lerp(at, centre, 0.12f);
        }

        float parentScale = arrow.Transform.Parent?.GetComponent<UiRect>()?.ScreenScale ?? scale;
        arrow.AnchoredPosition = at / (parentScale > 0 ? parentScale : 1f);
        float angle = MathF.Atan2(dir.Y, dir.X);
        int octant = ((int)MathF.Round(angle / (MathF.PI / 4f)) % 8 + 8) % 8;
        glyph.Value = Arrows[octant];
        return true;
    }

    private bool HitsHud(Rect r)
    {
        var items = Engine.Ui.DrawList;
        var screen = Engine.ScreenSize;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var h = item.Rect;
            if (item.Element.Transform.IsChildOf(arrow.Transform) || h.Width >= screen.X * 0.9f || item.Tint.A < 0.05f)
            {
                continue;
            }

            if (item.Element is Text text && text.Value.Length == 0)
            {
                continue;
            }

            if (r.X < h.X + h.Width && h.X < r.X + r.Width && r.Y < h.Y + h.Height && h.Y < r.Y + r.Height)
            {
                return true;
            }
        }

        return false;
    }
}
