namespace Swerve.Tests.Desktop;

[RunsLong]
public class WorldScreenshotTests
{
    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void In_every_world_the_heads_up_text_has_dark_rims_and_the_chosen_car_is_drawn(int world)
    {
        var steps = world == 0 ? "" : world == 1 ? "1 click nextWorldBtn\n" : "1 click nextWorldBtn\n1.3 click nextWorldBtn\n";
        // The picker's choice rebuilds the player car, which must still show its body.
        var script = "0.6 click charactersBtn\n0.8 click selectButon\n" + steps + "2 click playBtn\n";
        var run = ScreenWindowRun.Take(script, 4.5, new Dictionary<string, int> { ["World1"] = 1, ["World2"] = 1 });
        Assert.Equal("Playing", run.State);

        // The heads-up rows (time, distance, cars, coins) at the top left: light letters with a dark rim.
        int light = run.Count(20, 110, 220, 265, (r, g, b) => ScreenWindowRun.Brightness(r, g, b) > 200);
        int dark = run.Count(20, 110, 220, 265, (r, g, b) => ScreenWindowRun.Brightness(r, g, b) < 50);
        Assert.True(light > 300, $"world {world}: {light} light pixels where the heads-up rows are");
        Assert.True(dark > 300, $"world {world}: only {dark} dark pixels around the heads-up text");

        // The car drives in the middle of the view; its blue body stands out from every ground.
        int car = run.Count(560, 200, 720, 360, (r, g, b) => b > 150 && b > r + 60 && b > g + 20);
        Assert.True(car > 150, $"world {world}: {car} car-blue pixels in the middle: the car is not drawn");

        if (world == 2) AssertSnowHasRelief(run);
    }

    // The snow's drifts and tracks lie in blue shade: over the open ground below the car (the hint's text left
    // out), a good share of pixels is bluish and the brightness spreads, where plain white snow has neither.
    private static void AssertSnowHasRelief(ScreenWindowRun run)
    {
        bool Open(int x, int y) => !(x is >= 420 and <= 860 && y is >= 460 and <= 570);
        int all = 0, shaded = 0;
        var brightness = new List<int>();
        for (int y = 300; y < 700; y += 4)
        for (int x = 100; x < 1180; x += 4)
        {
            if (!Open(x, y)) continue;
            all++;
            if (run.Count(x, y, x + 1, y + 1, (r, g, b) => b - r >= 18 && b > 150) == 1) shaded++;
            brightness.Add(run.Count(x, y, x + 1, y + 1, (r, g, b) => ScreenWindowRun.Brightness(r, g, b) > 240) == 1 ? 1 : 0);
        }
        Assert.True(shaded > all / 10, $"only {shaded} of {all} snow pixels lie in blue shade: no drifts or tracks");
        Assert.True(brightness.Count(b => b == 0) > all / 10, "the snow is one flat white");
    }
}
