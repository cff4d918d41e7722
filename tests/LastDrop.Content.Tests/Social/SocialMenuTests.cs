/*
 * Walks one player session through the social panel of a headless game and checks what is shown at
 * each stage. The single test clicks buttons in the order open, log in, share, invite, list
 * friends, close, and each step builds on the state left by the one before. Game time is the
 * thread through it: the scale drops to 0 when the panel opens and returns to 1 only when the
 * panel itself closes.
 */
using LastDrop.Content.Social;
using LastDrop.Content.Tests.Flow;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Social;

/// <summary>The social panel as a player reaches it from the title menu.</summary>
public class SocialMenuTests
{
    [Fact]
    public void The_title_menu_opens_the_social_panel_and_the_network_screens_pause_until_answered()
    {
        using var game = new GameDriver();
        var data = game.Engine.Storage.DataDirectory;
        // Written before any friends are asked for; the two names come back run together as
        // "AnnBob" near the end.
        File.WriteAllText(Path.Combine(data, "friends.json"), "{\"data\":[{\"name\":\"Ann\"},{\"name\":\"Bob\"}]}");
        game.Click("SocialButton");
        var panel = game.Engine.FindObjectOfType<SocialPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.Equal("Not logged in. Log in to see your friends.", panel.status.Value);
        Assert.False(panel.logOut.Interactable);

        var net = (LocalSocialNetwork)game.Engine.Services.Get<ISocialNetwork>()!;
        var screens = game.Engine.Services.Get<SocialScreens>()!;
        game.Click("LogIn");
        Assert.Equal(SocialScreen.LogIn, net.OpenScreen);
        Assert.Contains("public_profile, email, user_friends", screens.Body!.Value);
        game.Click("Confirm");
        Assert.True(net.IsLoggedIn);
        Assert.Null(screens.Panel);
        Assert.Equal("Logged in.", panel.status.Value);
        Assert.Equal(0f, game.Engine.Time.TimeScale); // the panel itself is still open

        game.Click("Share");
        Assert.Contains("Check out this game!", screens.Body!.Value);
        game.Click("Cancel");
        game.Click("Invite");
        game.Click("Confirm");
        // One entry proves both halves: the cancelled share posted nothing and the confirmed
        // invite posted once.
        Assert.Equal([SocialScreen.Invite], net.Posts.Select(p => p.Kind));

        game.Click("FriendsPlaying");
        Assert.Equal("AnnBob", panel.facebook.friends.Value);

        game.Click("Close");
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
