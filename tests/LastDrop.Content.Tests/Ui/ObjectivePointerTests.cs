/*
 * Checks what ObjectivePointer aims at as a level progresses, and when its arrow is drawn. The
 * tests move the level on by setting flags on its components instead of walking the player through
 * it, then step a frame and read Target. The expected order is the NPC meeting in level 0, the
 * triggers in list order, the opener and last the portal. HudWalk judges whether the arrow stays
 * in the window and clear of the HUD.
 */
using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class ObjectivePointerTests
{
    [Fact]
    public void The_pointer_leads_trigger_by_trigger_to_the_opener_then_the_portal_and_the_player_can_turn_it_off()
    {
        GameContent.StartLevel = 1;
        using var game = new GameDriver();
        game.Host.Step(3);
        var pointer = game.Engine.FindObjectOfType<ObjectivePointer>()!;
        Assert.NotEmpty(pointer.triggers);
        Assert.NotNull(pointer.opener);

        // Target is compared before the flags are set, so each pass also proves that the previous
        // trigger's flag moved the pointer on by one.
        foreach (var trigger in pointer.triggers)
        {
            Assert.Equal(trigger.Transform.Position, pointer.Target);
            // GetComponent gives null for the kinds this object lacks, and null matches no case
            // below, so just the flags that exist are set.
            foreach (var t in new Behaviour?[] { trigger.GetComponent<FirstTrigger>(), trigger.GetComponent<SecondTrigger>(), trigger.GetComponent<LevelTrigger>() })
            {
                switch (t)
                {
                    case FirstTrigger f: f.entered = true; break;
                    case SecondTrigger s: s.entered = true; break;
                    case LevelTrigger l: l.entered = true; break;
                }
            }

            game.Host.Step();
        }

        Assert.Equal(pointer.opener!.Transform.Position, pointer.Target);
        pointer.opener.triggered = true;
        pointer.portal!.SetActive(true);
        game.Host.Step();
        Assert.Equal(pointer.portal.Transform.Position, pointer.Target);

        // far off: the arrow shows, inside the window and clear of every other part of the HUD
        var arrow = game.Engine.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.GameObject.Name == "ObjectivePointer");
        // Puts the player about 72 units from the portal (60 and 40 along the two ground axes);
        // the later spot, 3 units away, is where the arrow must hide.
        game.Engine.Find("PlayerHolder")!.Transform.Position = pointer.portal.Transform.Position + new Vector3(-60, 0, -40);
        game.Host.Step(30);
        Assert.True(arrow.GameObject.ActiveSelf);
        var faults = HudWalk.Faults(HudWalk.Visible(game.Engine, game.Engine.ScreenSize), game.Engine.ScreenSize);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // up close it goes; and the option turns it off
        game.Engine.Find("PlayerHolder")!.Transform.Position = pointer.portal.Transform.Position + new Vector3(0, 0, -3);
        game.Host.Step(60);
        Assert.False(arrow.GameObject.ActiveSelf);
        // Returns to the distance at which the arrow showed before, so that its absence now comes
        // from the option and not from being close.
        game.Engine.Find("PlayerHolder")!.Transform.Position = pointer.portal.Transform.Position + new Vector3(-60, 0, -40);
        game.Engine.Options.ObjectivePointer = false;
        game.Host.Step(30);
        Assert.Null(pointer.Target);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_first_level_the_pointer_leads_to_the_elder_with_the_water_before_the_path()
    {
        GameContent.StartLevel = 0;
        using var game = new GameDriver();
        game.Host.Step(3);
        var pointer = game.Engine.FindObjectOfType<ObjectivePointer>()!;
        var meet = game.Engine.FindObjectOfType<NPCTrigger>()!;
        Assert.Equal(meet.Transform.Position, pointer.Target);

        meet.hasEntered = true;
        game.Host.Step();
        Assert.Equal(pointer.triggers[0].Transform.Position, pointer.Target);
    }
}
