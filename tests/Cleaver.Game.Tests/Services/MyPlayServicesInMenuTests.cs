/*
 * Tests how MyPlayServicesInMenu asks the platform for a sign-in while the menu scene runs. The
 * first test hands FlowWorld a HeldSignIn, steps a few frames, calls SignIn on the bridge once
 * more and counts the requests that reached the platform. The second sets no platform and checks
 * that the default one is still the active one.
 */
using Cleaver.Engine.Social;
using Cleaver.Game.Scenes;
using Cleaver.Game.Services;
using Cleaver.Game.Tests.Scenes;

namespace Cleaver.Game.Tests.Services;

public sealed class MyPlayServicesInMenuTests
{
    /// <summary>A platform whose sign-ins wait until the test answers them.</summary>
    private sealed class HeldSignIn(bool signedIn) : ISocialPlatform, IPlayer
    {
        /// <summary>
        /// Answered callbacks stay in the list, so its count is the total of requests made, not of
        /// those still open.
        /// </summary>
        public List<Action<bool>> Waiting { get; } = [];

        public IPlayer Player => this;

        public bool SignedIn { get; } = signedIn;

        public void SignIn(Action<bool> callback) => Waiting.Add(callback);

        public void PostScore(long score, string leaderboardId, Action<bool> callback) => callback(false);

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(null);

        public void OpenLeaderboard()
        {
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_menu_signs_in_once_when_it_opens_unless_signed_in_and_ignores_a_second_sign_in_while_one_waits(bool signedIn, int requests)
    {
        var platform = new HeldSignIn(signedIn);
        var world = new FlowWorld(ScenePaths.Menu, platform: platform);
        world.World.Step(3);
        var bridge = world.World.Scene.Find("PlayServices")!.Get<MyPlayServicesInMenu>()!;

        bridge.SignIn();
        Assert.Equal(requests, platform.Waiting.Count);

        if (!signedIn)
        {
            // A refusal ends the wait and leaves SignedIn false, so the next call asks again: the
            // request from the opening and this one make 2.
            platform.Waiting[0](false);
            bridge.SignIn();
            Assert.Equal(2, platform.Waiting.Count);
        }
    }

    [Fact]
    public void Without_a_games_service_set_up_the_menu_leaves_the_active_platform_in_place()
    {
        var world = new FlowWorld(ScenePaths.Menu);
        world.World.Step();

        Assert.Same(world.Engine.Social.Default, world.Engine.Social.Active);
        Assert.True(world.Engine.Social.Player.SignedIn);
    }
}
