/*
 * Pins tuned values of the front end, so that changing one by accident fails a test. Most are
 * checked twice: on a component just added to an empty object, which shows the defaults in code,
 * and on the one in the running game, which shows what the scene makes of them. Each test builds
 * the game and runs two frames before it looks up the scene's component, then fills a ValueTable
 * and calls Check.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Design;

/// <summary>The tuned numbers of the run statistics, the sound player, the daily reward and the character picker.</summary>
public class FrontEndNumberTests
{
    /// <summary>
    /// Adds the component to a new object of its own, so none of the scene's settings for that
    /// component are copied onto it.
    /// </summary>
    private static T Fresh<T>() where T : Component, new() => new GameObject("Fresh").AddComponent<T>();

    [Fact]
    public void Run_statistics_ticks()
    {
        var g = new GameFixture();
        g.Frames(2);
        foreach (var (where, menu) in new[] { ("fresh", Fresh<CharacterSelectionMenu>()), ("scene", g.Find<CharacterSelectionMenu>()) })
        {
            // By these numbers one time tick spans 1.0 / 0.025 = 40 distance ticks and 1.0 / 0.1 =
            // 10 star bar ticks.
            new ValueTable()
                .Row($"{where} time tick", 1.0, menu.OneSecond.Seconds)
                .Row($"{where} distance tick", 0.025, menu.waitTimer.Seconds)
                .Row($"{where} star bar tick", 0.1, menu.OneStarwaittime.Seconds)
                .Check();
        }
    }

    [Fact]
    public void Sound_player_and_daily_reward()
    {
        var g = new GameFixture();
        g.Frames(2);
        foreach (var (where, sounds) in new[] { ("fresh", Fresh<SoundManager>()), ("scene", SoundManager.Instance!) })
            new ValueTable().Row($"{where} maxSimultaneousSounds", 7, sounds.maxSimultaneousSounds).Check();
        foreach (var (where, daily) in new[] { ("fresh", Fresh<DailyRewardController>()), ("scene", DailyRewardController.Instance!) })
        {
            // The interval is split over three fields, so the zeros matter as much as the 6: a
            // stray value in minutes or seconds would make it longer than six hours.
            new ValueTable()
                .Row($"{where} disable", false, daily.disable)
                .Row($"{where} rewardIntervalHours", 6, daily.rewardIntervalHours)
                .Row($"{where} rewardIntervalMinutes", 0, daily.rewardIntervalMinutes)
                .Row($"{where} rewardIntervalSeconds", 0, daily.rewardIntervalSeconds)
                .Row($"{where} minRewardValue", 20, daily.minRewardValue)
                .Row($"{where} maxRewardValue", 50, daily.maxRewardValue)
                .Check();
        }
    }

    [Fact]
    public void Character_picker()
    {
        var g = new GameFixture();
        g.Frames(2);
        // Looked up before the fresh picker below exists, so the search can't return that one and
        // check the defaults twice.
        var scene = g.Find<CharacterScroller>();
        foreach (var (where, picker) in new[] { ("fresh", Fresh<CharacterScroller>()), ("scene", scene) })
        {
            new ValueTable()
                .Row($"{where} scrollerStyle (Line)", 0, (int)picker.scrollerStyle)
                .Row($"{where} minScale", 1, picker.minScale)
                .Row($"{where} maxScale", 1.5, picker.maxScale)
                .Row($"{where} characterSpace", 3, picker.characterSpace)
                .Row($"{where} moveForwardAmount", 2, picker.moveForwardAmount)
                .Row($"{where} swipeThresholdX", 5, picker.swipeThresholdX)
                .Row($"{where} rotateSpeed", 30, picker.rotateSpeed)
                .Row($"{where} snapTime", 0.3, picker.snapTime)
                .Row($"{where} resetRotateSpeed", 180, picker.resetRotateSpeed)
                .Row($"{where} characterScrollerRadius", 100, picker.characterScrollerRadius)
                .Row($"{where} scrollSpeedFactor", 0.25, picker.scrollSpeedFactor)
                .Row($"{where} originalRotation", Vector3.Zero, picker.originalRotation)
                .Check();
        }
        // The scene sizes the models to its stage; as made, they rest at unit scale.
        new ValueTable().Row("fresh originalScale", Vector3.One, Fresh<CharacterScroller>().originalScale).Check();
        // The casts pin the number behind each enum member, so inserting or reordering members
        // fails here even though code using the names would still compile.
        new ValueTable()
            .Row("Line", 0, (int)ScrollerStyle.Line).Row("Circle", 1, (int)ScrollerStyle.Circle)
            .Row("Playing", 0, (int)PlayingState.Playing).Row("Paused", 1, (int)PlayingState.Paused).Row("Stopped", 2, (int)PlayingState.Stopped)
            .Row("picker layer", "CharacterSelectionUI", CharacterScroller.LayerName)
            .Check();
    }
}
