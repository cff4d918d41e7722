/*
 * Builds a static scene in one pass: light, camera, ground, then one live enemy per catalogue kind
 * with its name above it. The row is centred on x = 0 and its width follows the number of kinds,
 * which also sizes the ground.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>A showroom of every enemy kind side by side with its name, for level authors
/// (run the program with --scene EnemyLineup). Nobody is hunted: there is no avatar.</summary>
internal static class EnemyLineupScene
{
    public const string Name = "EnemyLineup";

    public static void Build(Engine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        var kinds = EnemyKindsFile.Catalog.Kinds;
        float spacing = 6.5f;
        float width = (kinds.Count - 1) * spacing;
        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 9, -30);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 0));
        cam.AddComponent<Camera>().Background = new Color(0.93f, 0.72f, 0.45f);

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(width + 30, 1, 40);
        ground.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#C8955A"), "ground");

        for (int i = 0; i < kinds.Count; i++)
        {
            // Five kinds give a width of 26, so x runs from -13 to 13; odd indices stand 2.5
            // further from the camera.
            var at = new Vector3(-width / 2 + i * spacing, 0, i % 2 == 0 ? 0 : 2.5f);
            var copy = engine.Instantiate(EnemyTemplates.Build(engine, kinds[i]));
            copy.Transform.Position = at;
            copy.Transform.Rotation = Quat.Euler(0, 180, 0);
            // Copies of a template start inactive. Activation comes after placing because
            // EnemyLook reads the position then, for its gait and breathing offset.
            copy.SetActive(true);

            var label = engine.CreateObject(kinds[i].Name + " label");
            label.Transform.Position = at + new Vector3(0, kinds[i].Look.BarHeight + 0.6f, 0);
            var text = label.AddComponent<WorldText>();
            text.Text = kinds[i].Name;
            text.Size = 30;
        }
    }
}
