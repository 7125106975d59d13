/*
 * Plays a reward as one timed routine that shakes the gift box, zooms it until it is hidden,
 * counts the coins up, credits them and then celebrates. Reward starts the routine, and the
 * isRewarding flag it holds from start to end makes both Reward and Close return without effect
 * meanwhile. Disabling the component clears the flag, so the panel can take a new reward when it
 * is shown again.
 */
using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// The reward panel: shakes and zooms the gift box, counts the coins up and credits them to the core coin
/// balance at the end. A running reward cannot be interrupted by another reward or by closing.
/// </summary>
public sealed class RewardUIController : GameComponent
{
    private const float ShakeSeconds = 2f;
    private const float ShakeStepSeconds = 0.07f;
    private const float ShakeAngle = 10f;
    private const float ShakeScaleMin = 0.9f;
    private const float ShakeScaleMax = 1.3f;
    private const float ZoomSeconds = 0.15f;
    /// <summary>
    /// Longer than ZoomSeconds, so the zoom is cut off at under three quarters of its way: from
    /// scale 1, a box at 0.15 s would be at 1 + 19 * 0.75 = 15.25, not 20.
    /// </summary>
    private const float ZoomParameterSeconds = 0.2f;
    private const float ZoomTargetScale = 20f;
    private const float CountStepSeconds = 0.03f;
    private const float CreditPauseSeconds = 0.2f;
    private const float CelebrateSeconds = 3f;

    public Transform? animatedGiftBox;
    public GameObject? congratsText;
    public GameObject? sunburst;
    public GameObject? reward;
    public Label? rewardText;
    public bool isRewarding;

    /// <summary>
    /// Made by the first reward and reused by later ones, so the count-up does not allocate a wait
    /// per coin.
    /// </summary>
    [NotCopied] private WaitForSeconds? shakeWait, countWait, creditWait, celebrateWait;

    public void Reward(int rewardValue)
    {
        if (isRewarding) return;
        StartRoutine(nameof(CRReward), CRReward(rewardValue));
    }

    public void Close()
    {
        if (isRewarding) return;
        Game.Screens?.Close(GameObject);
    }

    // Hiding the panel stops the routine; a flag left set would refuse every later reward on this panel.
    protected internal override void OnDisable() => isRewarding = false;

    private IEnumerator CRReward(int rewardValue)
    {
        shakeWait ??= new WaitForSeconds(ShakeStepSeconds);
        countWait ??= new WaitForSeconds(CountStepSeconds);
        creditWait ??= new WaitForSeconds(CreditPauseSeconds);
        celebrateWait ??= new WaitForSeconds(CelebrateSeconds);

        isRewarding = true;
        congratsText?.SetActive(false);
        reward?.SetActive(false);
        sunburst?.SetActive(false);
        animatedGiftBox?.GameObject.SetActive(true);

        var effects = Random.Stream(RandomStreams.Effects);
        double start = Time.TimeAsDouble;
        // Steps 0.07 s apart give at most 29 poses in the 2 s. The first pose also overwrites the
        // rotation and large scale left by an earlier reward's zoom.
        while (Time.TimeAsDouble - start < ShakeSeconds)
        {
            if (animatedGiftBox is not null)
            {
                animatedGiftBox.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, effects.Range(-ShakeAngle, ShakeAngle));
                animatedGiftBox.LocalScale = new Vector3(
                    effects.Range(ShakeScaleMin, ShakeScaleMax),
                    effects.Range(ShakeScaleMin, ShakeScaleMax),
                    effects.Range(ShakeScaleMin, ShakeScaleMax));
            }
            yield return shakeWait;
        }

        start = Time.TimeAsDouble;
        // The zoom grows from whatever random scale the last shake step left, so the box does not
        // jump.
        var fromScale = animatedGiftBox?.LocalScale ?? Vector3.One;
        var toScale = new Vector3(ZoomTargetScale);
        for (float elapsed = 0f; elapsed < ZoomSeconds; elapsed = (float)(Time.TimeAsDouble - start))
        {
            if (animatedGiftBox is not null)
                animatedGiftBox.LocalScale = Vector3.Lerp(fromScale, toScale, elapsed / ZoomParameterSeconds);
            yield return null;
        }

        animatedGiftBox?.GameObject.SetActive(false);
        reward?.SetActive(true);

        var sounds = Game.SoundManager;
        // A reward of 50 counts for at least 1.5 s; zero or less skips the loop and leaves the
        // label's text as it was.
        for (int i = 1; i <= rewardValue; i++)
        {
            rewardText?.SetNumber(i);
            if (sounds is not null) sounds.PlaySound(sounds.tick, false, true, 1f);
            yield return countWait;
        }

        // The whole sum is credited once, after the count, so a routine stopped before this point
        // adds nothing to the balance.
        Game.CoinManager?.AddCoins(rewardValue, "daily reward count-up");
        yield return creditWait;

        sounds = Game.SoundManager;
        if (sounds is not null) sounds.PlaySound(sounds.rewarded, false, true, 1f);
        congratsText?.SetActive(true);
        sunburst?.SetActive(true);
        reward?.GetComponent<Animator>()?.SetTrigger("Reward");
        yield return celebrateWait;

        isRewarding = false;
    }
}
