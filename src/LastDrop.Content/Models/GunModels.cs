using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// Makes the templates of a gun held in the right and the left hand: one merged mesh per colour (few draws,
/// the silhouette of every piece) and a <see cref="GunEnd"/> marker at the muzzle. The pieces are in metres;
/// the template root is scaled up by the hand's scale so that a copy under the hand comes out in metres.
/// </summary>
public static class GunModels
{
    public static GameObject Template(Engine engine, Palette palette, GunData gun, bool rightHand)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(gun);
        string side = rightHand ? "Right" : "Left";
        var root = engine.CreateTemplate(gun.GunName.Replace(" ", "", StringComparison.Ordinal) + side);
        root.Transform.LocalScale = new Vector3(1f / HeroModel.HandScale);
        var byColour = new Dictionary<string, MeshKit>(StringComparer.OrdinalIgnoreCase);
        foreach (var part in gun.Parts)
        {
            var p = rightHand ? part : Mirror(part);
            if (!byColour.TryGetValue(p.Color, out var kit))
            {
                kit = new MeshKit();
                byColour[p.Color] = kit;
            }

            kit.Add(p);
        }

        int i = 0;
        foreach (var (colour, kit) in byColour)
        {
            var piece = engine.CreateObject($"{side}Piece{i++}", root.Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = kit.Build($"{gun.GunName} {side} {colour}");
            r.Material = palette.Of(colour);
        }

        var end = engine.CreateObject(side + "GunEnd", root.Transform);
        end.Transform.LocalPosition = rightHand ? gun.Muzzle : MirrorPoint(gun.Muzzle);
        end.AddComponent<GunEnd>();
        return root;
    }

    // The left-hand gun is the right one seen in a mirror across its own middle.
    private static ModelPart Mirror(ModelPart p) => p with { At = MirrorPoint(p.At), Turn = new Vector3(p.Turn.X, -p.Turn.Y, -p.Turn.Z) };

    private static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);
}
