using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Economy;

/// <summary>
/// A gift that comes with time: a countdown that keeps running in real time while the game is closed,
/// then a claim button that grants one weapon once. The two gifts of the main menu differ only in their
/// keys, weapon and looks (<see cref="second_timer"/>, <see cref="TimedRewards"/>).
/// </summary>
public abstract class TimedGift : Component
{
    public const string FMT = ClaimTime.FMT;

    /// <summary>The key the last claim time is kept under.</summary>
    public string rwdKey = "";

    /// <summary>Countdown length, seconds.</summary>
    public float maxTime = 7200f;

    public Button? btn_ClaimReward;

    /// <summary>Time left while counting; empty when claimable.</summary>
    public Label? txtTimer;

    /// <summary>Shown while the gift is ready.</summary>
    public SceneObject? obj_PrizeAvailable;

    /// <summary>Listeners run first on every claim.</summary>
    public List<Action> ClaimRewardEvent = [];

    public DateTime lastRewardTime;

    public TimeSpan timer;

    public bool canClaim;

    public string TIMED_REWARDS_TIME = "";

    public CanvasGroup? canvasGroup;

    /// <summary>The whole gift, hidden for good once claimed.</summary>
    public SceneObject? object_off;

    // The deadline last stored, so it is written when it moves, not every frame.
    private DateTime storedDeadline = DateTime.MinValue;
    private long shownSeconds = -1;

    // The wall clock at the last countdown step.
    private DateTime lastFrameClock = DateTime.MinValue;

    /// <summary>Key of the flag that the gift was claimed.</summary>
    protected abstract string ClaimedKey { get; }

    /// <summary>The weapon granted (written under its store ownership key).</summary>
    protected abstract GameWeapons Weapon { get; }

    /// <summary>The weapon's name in the popup.</summary>
    protected abstract string WeaponTitle { get; }

    /// <summary>Text of the popup after the claim.</summary>
    protected abstract string GotText { get; }

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        TIMED_REWARDS_TIME = rwdKey;
        InitializeTimer();
        btn_ClaimReward?.AddListener(OnClaimReward);
    }

    protected override void OnStart()
    {
        if (World.Prefs.GetInt(ClaimedKey) == 1)
        {
            ShowClaimed();
        }
    }

    protected override void OnUpdate()
    {
        // The text changes once a second; building it every frame would allocate for nothing.
        var wholeSeconds = (long)timer.TotalSeconds;
        if (timer > TimeSpan.Zero && txtTimer is not null && wholeSeconds != shownSeconds)
        {
            shownSeconds = wholeSeconds;
            txtTimer.Text = Countdown(timer);
        }

        if (canClaim)
        {
            return;
        }

        // Game time stands still under a full-screen advert (and while the game is paused), the wall
        // clock does not: a frame after such a break takes the real time that went by, so the gift's
        // deadline does not slip by the advert's length.
        var now = World.WallClock.Now;
        var step = TimeSpan.FromSeconds(Time.DeltaTime);
        if (lastFrameClock != DateTime.MinValue && now - lastFrameClock > step)
        {
            step = now - lastFrameClock;
        }

        lastFrameClock = now;
        timer -= step;
        if (timer <= TimeSpan.Zero)
        {
            canClaim = true;
            OnCanClaim();
            return;
        }

        // The claim time the remaining time implies: a restart resumes from the same deadline.
        var deadline = RoundToSecond(now + (timer - TimeSpan.FromSeconds(maxTime)));
        if (deadline != storedDeadline)
        {
            storedDeadline = deadline;
            World.Prefs.SetString(TIMED_REWARDS_TIME, ClaimTime.Format(deadline));
        }
    }

    /// <summary>"0d 2h 3m 4s", "3m 4s" or "4s", chosen by the span's hours and minutes parts.</summary>
    public static string Countdown(TimeSpan span)
    {
        if (span.Hours >= 1)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D1}d {1:D1}h {2:D1}m {3:D1}s", span.Days, span.Hours, span.Minutes, span.Seconds);
        }

        return span.Minutes >= 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D1}m {1:D1}s", span.Minutes, span.Seconds)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D1}s", span.Seconds);
    }

    /// <summary>Works out the time left from the stored claim time (real time passes while the game is closed).</summary>
    public void InitializeTimer()
    {
        var stored = World.Prefs.GetString(TIMED_REWARDS_TIME);
        if (string.IsNullOrEmpty(stored))
        {
            timer = TimeSpan.FromSeconds(maxTime);
            return;
        }

        if (!ClaimTime.TryParse(stored, out lastRewardTime))
        {
            // A damaged claim time makes the gift due now rather than never.
            Log.Warning($"The stored \"{TIMED_REWARDS_TIME}\" ({stored}) is not a date and time; the gift is due now");
            timer = TimeSpan.Zero;
            return;
        }

        timer = TimeSpan.FromSeconds(maxTime) - (World.WallClock.Now - lastRewardTime);
    }

    public void OnClaimReward()
    {
        foreach (var listener in ClaimRewardEvent)
        {
            listener();
        }

        Claim();
        if (btn_ClaimReward is not null)
        {
            btn_ClaimReward.Interactable = false;
        }

        obj_PrizeAvailable?.SetActive(false);
        var paidInstead = WeaponReward.Grant(World, Weapon);
        if (paidInstead > 0)
        {
            UIManager.Instance?.InitCoins();
        }

        UIManager.Instance?.ShowPopup(UIPopupType.OneButtonPopup, "Congratulations", paidInstead > 0 ? WeaponReward.CoinsText(WeaponTitle, paidInstead) : GotText,
        [
            ("OK", () =>
            {
                UIManager.Instance?.DismissPopup();
                GameConfiguration.PlayButtonSound();
            }),
        ]);
        World.Prefs.SetInt(ClaimedKey, 1);
        if (World.Prefs.GetInt(ClaimedKey) == 1)
        {
            ShowClaimed();
        }
    }

    /// <summary>Stores now as the claim time; the countdown starts again.</summary>
    public void Claim()
    {
        World.Prefs.SetString(TIMED_REWARDS_TIME, ClaimTime.Format(World.WallClock.Now));
        timer = TimeSpan.FromSeconds(maxTime);
        canClaim = false;
    }

    public void OnCanClaim()
    {
        if (btn_ClaimReward is not null)
        {
            btn_ClaimReward.Interactable = true;
        }

        obj_PrizeAvailable?.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        if (txtTimer is not null)
        {
            txtTimer.Text = "";
        }

        PlayReadyAnimation();
    }

    public void Reset()
    {
        if (txtTimer is not null)
        {
            txtTimer.Text = "";
        }

        if (btn_ClaimReward is not null)
        {
            btn_ClaimReward.Interactable = false;
        }

        obj_PrizeAvailable?.SetActive(false);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0.65f;
        }

        World.Prefs.DeleteKey(TIMED_REWARDS_TIME);
        canClaim = false;
        timer = TimeSpan.FromSeconds(maxTime);
    }

    /// <summary>How the gift looks once claimed.</summary>
    protected abstract void ShowClaimed();

    /// <summary>The gift's "ready" animation.</summary>
    protected abstract void PlayReadyAnimation();

    private static DateTime RoundToSecond(DateTime time) =>
        new((time.Ticks + (TimeSpan.TicksPerSecond / 2)) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, time.Kind);
}
