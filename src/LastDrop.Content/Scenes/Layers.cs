using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>The play scene's physics layers for shots, so bullets skip each other and their own side.
/// Taken together with the hero's (8, and 1 while hidden), scenery (9), enemies (10) and skills (11, 12).</summary>
public static class Layers
{
    public const int PlayerShots = 13;
    public const int EnemyShots = 14;

    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(PlayerShots, PlayerShots);
        physics.IgnoreLayerCollision(PlayerShots, EnemyShots);
        physics.IgnoreLayerCollision(PlayerShots, 8);
        physics.IgnoreLayerCollision(PlayerShots, 1);
        physics.IgnoreLayerCollision(EnemyShots, EnemyShots);
        physics.IgnoreLayerCollision(EnemyShots, 10);
    }

    /// <summary>Puts a template and everything under it on a layer.</summary>
    public static GameObject On(GameObject template, int layer)
    {
        template.Layer = layer;
        for (int i = 0; i < template.Transform.ChildCount; i++)
        {
            On(template.Transform.GetChild(i).GameObject, layer);
        }

        return template;
    }
}
