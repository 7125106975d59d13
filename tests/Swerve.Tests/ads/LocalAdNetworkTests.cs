/*
 * Plays the local ad networks inside a whole front-end game and checks when ads load, how a show
 * ends and when a reward is paid. A test takes its game from Game(), moves the clock on with
 * Seconds or Frames, and then reads the screen, the log, the store or the network itself. Host
 * settings such as FillRate and SelfClosing have to be set before the load or show they are meant
 * to influence. AdViewF's flags and instance are static, so they are read only after the test has
 * built its own game.
 */
using Swerve.Ads;
using Swerve.Platform;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Hands back the ad host along with the game, since tests tune it or read its load time. It is
    /// taken from the engine's own GameContext, so a change to it acts on the networks the game
    /// itself uses.
    /// </summary>
    private static (FrontEndGame Game, LocalAdHost Host) Game(HostOptions? options = null, int seed = 1)
    {
        // Only a test that passes options gets a HostedRun; for the others the argument stays
        // null.
        var game = new FrontEndGame(seed, hosted: options is null ? null : new HostedRun(options, new DataFolder("", false)));
        return (game, GameContext.Of(game.Engine).Ads);
    }

    /// <summary>
    /// The two waits straddle the load time: 0.2 s before it the flag is still down, 0.1 s after it
    /// the flag is up. With TimeScale at 0, a delay counted in scaled game time would never run
    /// out, so the load has to follow unscaled time.
    /// </summary>
    [Fact]
    public void Ads_load_after_their_delay_even_while_game_time_stands_still()
    {
        var (game, host) = Game();
        game.Engine.Time.TimeScale = 0f;
        game.Seconds(host.LoadSeconds - 0.2f);
        Assert.False(AdViewF.isLoadedV);
        game.Seconds(0.3f);
        Assert.True(AdViewF.isLoadedV);
        Assert.True(AdViewF.isLoaded);
        Assert.True(GameContext.Of(game.Engine).VideoAds.IsReady(AdConfig.RewardedVideoPlacement));
    }

    /// <summary>
    /// Counted from the show, the checks fall at 1.9 s (no close button), 2.1 s (button there) and
    /// 0.1 s past the ad's full length (ad gone, its close logged).
    /// </summary>
    [Fact]
    public void A_shown_ad_closes_itself_headless_after_its_length()
    {
        var (game, _) = Game();
        // Lets the loads begun at the start finish, so that there is an interstitial to show.
        game.Seconds(2f);
        AdViewF.instance!.ShowInterstitial();
        Assert.True(game.IsShown("HouseAd"));
        Assert.False(game.IsShown(HouseAd.CloseButtonName), "an interstitial shows its close button after 2 s, as real ones do");
        game.Seconds(1.9f);
        Assert.False(game.IsShown(HouseAd.CloseButtonName));
        game.Seconds(0.2f);
        Assert.True(game.IsShown(HouseAd.CloseButtonName));
        game.Seconds(LocalSecondaryInterstitial.LengthSeconds - 2f);
        Assert.False(game.IsShown("HouseAd"));
        Assert.True(game.Engine.Log.Contains("Interstitial ad did close."));
    }

    // A player who skips the daily reward's video, with whatever key or click, is paid nothing; Enter alone
    // presses nothing while the video runs (Skip is never where the focus starts), and once it has played to its
    // end the focus is on Close and the reward is paid.
    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    [InlineData("tab and enter")]
    [InlineData("watched")]
    public void A_skipped_rewarded_video_pays_nothing_whatever_skips_it(string how)
    {
        var (game, host) = Game();
        // Keeps the ad up until input closes it. If it closed itself, the watched case could be
        // over before its Enter is tapped.
        host.SelfClosing = false;
        game.Seconds(2f);
        game.Click("dailyRewardBtn");
        Assert.Single(host.Showing);
        game.Seconds(0.5f);
        Assert.Null(game.Engine.UI.Focus.Focused);
        // With nothing focused, Enter must leave the one ad showing; the two frames give the tap
        // time to be handled.
        game.Input.TapKeyCode(KeyCode.Enter);
        game.Frames(2);
        Assert.Single(host.Showing);

        // The first three ways act about half a second into the video, so they count as skips;
        // only the default lets it play out.
        switch (how)
        {
            case "escape": game.Input.TapKeyCode(KeyCode.Escape); break;
            case "click": game.Click(HouseAd.CloseButtonName); break;
            case "tab and enter":
                // Tab puts the focus on the close button, and the Enter that follows relies on it,
                // so a frame has to pass between the two taps.
                game.Input.TapKeyCode(KeyCode.Tab);
                game.Frames(1);
                Assert.Equal(HouseAd.CloseButtonName, game.Engine.UI.Focus.Focused?.GameObject.Name);
                game.Input.TapKeyCode(KeyCode.Enter);
                break;
            default:
                // The full length comes on top of the half second already played, so the video has
                // surely ended when the focus is checked.
                game.Seconds(LocalSecondaryRewardedVideo.LengthSeconds);
                Assert.Equal(HouseAd.CloseButtonName, game.Engine.UI.Focus.Focused?.GameObject.Name);
                game.Input.TapKeyCode(KeyCode.Enter);
                break;
        }
        game.Frames(2);
        Assert.Empty(host.Showing);
        // Coins, reward panel and used-up daily reward must all agree. After a skip CanRewardNow
        // stays true, so the player can still earn the day's reward.
        bool paid = how == "watched";
        Assert.Equal(paid, game.Store.GetInt("GameCoins") > 0);
        Assert.Equal(paid, game.IsShown("rewardUI"));
        Assert.Equal(paid, !game.Context.DailyRewardController!.CanRewardNow());
    }

    /// <summary>
    /// Each round waits for the ad to close itself and then for the next load; without the second
    /// wait the following round would have nothing to show.
    /// </summary>
    [Fact]
    public void Ad_after_ad_comes_up_on_one_screen_kept_hidden_between_them()
    {
        var (game, host) = Game();
        game.Seconds(2f);
        for (int show = 0; show < 3; show++)
        {
            AdViewF.instance!.ShowInterstitial();
            Assert.True(game.IsShown("HouseAd"));
            Assert.Single(host.Showing);
            game.Seconds(LocalSecondaryInterstitial.LengthSeconds + 0.2f);
            Assert.False(game.IsShown("HouseAd"));
            Assert.Empty(host.Showing);
            // The next interstitial loads after its close.
            game.Seconds(host.LoadSeconds + 0.2f);
        }
        // Three shows leave a single HouseAd object, which proves that the screen is reused and
        // not built anew, and the three log lines account for one close per show.
        Assert.Single(game.Engine.Objects, o => o.Name == "HouseAd");
        Assert.Equal(3, game.Engine.Log.Lines.Count(l => l.Text == "Interstitial ad did close."));
    }

    /// <summary>
    /// The first request is made while every load fills, the second while none does. The second
    /// interstitial could therefore end up loaded only by receiving the result meant for the
    /// destroyed first one.
    /// </summary>
    [Fact]
    public void An_interstitial_made_over_for_a_new_request_does_not_take_the_load_of_its_last_life()
    {
        var (game, host) = Game();
        var network = GameContext.Of(game.Engine).PrimaryAds;
        host.FillRate = 1;
        var first = network.CreateInterstitial(AdConfig.PrimaryInterstitialId);
        first.LoadAd(AdRequest.Plain);
        // Destroyed before any time passes, so its load is still pending when the same identifier
        // is asked for again.
        first.Destroy();
        host.FillRate = 0;
        var next = network.CreateInterstitial(AdConfig.PrimaryInterstitialId);
        next.LoadAd(AdRequest.Plain);

        // Goes past the moment when both loads are due, so a late result of the first would have
        // arrived by now.
        game.Seconds(host.LoadSeconds + 0.5f);

        Assert.False(next.IsLoaded());
    }

    /// <summary>
    /// Both shows report into one list. The second comparison therefore also proves that the
    /// skipped show did not report again while the finished one ran.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_early_is_skipped_and_pays_nothing_on_the_video_network()
    {
        var (game, _) = Game();
        game.Seconds(2f);
        var results = new List<ShowResult>();
        GameContext.Of(game.Engine).VideoAds.Show(AdConfig.RewardedVideoPlacement, results.Add);
        game.Seconds(1f);
        game.Click(HouseAd.CloseButtonName);
        Assert.Equal(new[] { ShowResult.Skipped }, results);

        // Gives the placement time to be ready again after the close, before it is shown a second
        // time.
        game.Seconds(2f);
        GameContext.Of(game.Engine).VideoAds.Show(AdConfig.RewardedVideoPlacement, results.Add);
        game.Seconds(LocalVideoAdNetwork.RewardedSeconds + 0.2f);
        Assert.Equal(new[] { ShowResult.Skipped, ShowResult.Finished }, results);
    }

    /// <summary>
    /// The video is closed straight after Show, with no time played, so the reward event must not
    /// come although the close itself is logged.
    /// </summary>
    [Fact]
    public void The_primary_video_rewards_only_when_watched_to_the_end()
    {
        var (game, _) = Game();
        game.Seconds(2f);
        var video = GameContext.Of(game.Engine).PrimaryAds.RewardedVideo;
        int rewards = 0;
        video.OnAdRewarded += _ => rewards++;
        Assert.True(video.IsLoaded());
        video.Show();
        game.Click(HouseAd.CloseButtonName);
        Assert.Equal(0, rewards);
        Assert.True(game.Engine.Log.Contains("HandleRewardBasedVideoClosed event received"));
    }

    /// <summary>
    /// Each network shows a refused identifier in its own way: the primary by IsLoaded staying
    /// false, the secondary by exactly one failure event, the video network by IsReady staying
    /// false. The log line is checked once, after the switch, for whichever case ran.
    /// </summary>
    [Theory]
    [InlineData("primary", "Primary ad network: Invalid ad unit identifier; the ad will not load.")]
    [InlineData("secondary", "Secondary ad network: Invalid placement identifier; the ad will not load.")]
    [InlineData("video", "Video ad network: the game identifier is malformed; no ad will load.")]
    public void A_malformed_identifier_makes_its_network_fail_to_load_with_a_log_line(string network, string line)
    {
        var (game, _) = Game();
        var engine = game.Engine;
        var failures = new List<string>();
        switch (network)
        {
            case "primary":
                var interstitial = GameContext.Of(engine).PrimaryAds.CreateInterstitial("ca-app-pub-123/456");
                interstitial.LoadAd(AdRequest.Plain);
                game.Seconds(2f);
                Assert.False(interstitial.IsLoaded());
                break;
            case "secondary":
                var video = GameContext.Of(engine).SecondaryAds.CreateRewardedVideo("not a placement");
                video.RewardedVideoAdDidFailWithError += failures.Add;
                video.LoadAd();
                game.Seconds(2f);
                Assert.Equal(new[] { "Invalid placement identifier" }, failures);
                break;
            case "video":
                // A network of the test's own on the game's host, so that the bad identifier goes
                // to a fresh Initialize.
                var videoNetwork = new LocalVideoAdNetwork(GameContext.Of(engine).Ads);
                videoNetwork.Initialize("12");
                game.Seconds(2f);
                Assert.False(videoNetwork.IsReady(AdConfig.RewardedVideoPlacement));
                break;
        }
        Assert.True(engine.Log.Contains(line));
    }

    [Fact]
    public void Whether_a_load_fills_follows_the_seed()
    {
        // Asks for twelve interstitials at a fill rate of one half and writes each answer at its
        // own place: 'y' loaded, 'n' failed, '?' no answer yet. With seed 7 the seventh, tenth and
        // eleventh fill.
        static string Fills(int seed)
        {
            var (game, host) = Game(seed: seed);
            host.FillRate = 0.5;
            var network = GameContext.Of(game.Engine).SecondaryAds;
            var outcome = new char[12];
            for (int i = 0; i < outcome.Length; i++)
            {
                // The handlers run after the loop has ended, and a for loop's variable is shared
                // by the lambdas that capture it. Using i directly would make them write at index
                // 12, outside the array; the copy keeps each one's own place.
                int at = i;
                var ad = network.CreateInterstitial(AdConfig.SecondaryInterstitialId);
                outcome[at] = '?';
                ad.InterstitialAdDidLoad += () => outcome[at] = 'y';
                ad.InterstitialAdDidFailWithError += _ => outcome[at] = 'n';
                ad.LoadAd();
            }
            game.Seconds(2f);
            return new string(outcome);
        }

        // The same seed gives the same fills in every process, not only twice in this one.
        Assert.Equal("nnnnnnynnyyn", Fills(7));
        Assert.Equal(Fills(7), Fills(7));
        // Without this check a fill pattern that ignored the seed would pass too.
        Assert.NotEqual(Fills(7), Fills(8));
    }

    [Fact]
    public void With_ads_off_nothing_loads_and_every_show_falls_through_silently()
    {
        var (game, _) = Game(new HostOptions { Headless = true, NoAds = true });
        // Longer than the 2 s after which other tests find their ads loaded, so a load that did
        // start would show.
        game.Seconds(3f);
        Assert.False(AdViewF.isLoadedV);
        Assert.False(AdViewF.isLoaded);
        Assert.False(GameContext.Of(game.Engine).VideoAds.IsReady(AdConfig.RewardedVideoPlacement));
        Assert.False(GameContext.Of(game.Engine).PrimaryAds.RewardedVideo.IsLoaded());

        // No video can play, so the reward is not offered; its operation still falls through if called.
        Assert.False(game.IsShown("dailyRewardBtn"));
        // Called directly because the button that leads here is hidden.
        game.Find<Swerve.Frontend.UIManager>().GrabDailyReward();
        AdManager.admanagerInstance!.ShowInterstitial();
        game.Seconds(1f);
        Assert.Empty(GameContext.Of(game.Engine).Ads.Showing);
        // Falling through silently means no ad on screen, no error in the log and no exception.
        Assert.Equal(0, game.Engine.Log.ErrorCount);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }
}
