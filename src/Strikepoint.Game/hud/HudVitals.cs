using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Keeps the HUD's gauges in step with the game: the health bar follows the player's hit points
/// (green, amber when hurt, red when low), the screen's edges pulse dark red below a quarter of the
/// health, and the coin balance and the medical-kit count follow the store. The level writes the
/// health and ammunition texts itself. Texts change only when their value does.
/// </summary>
public sealed class HudVitals : Component
{
    /// <summary>Below this share of the maximum the low-health warning pulses.</summary>
    public const float LowHealthShare = 0.25f;

    private static readonly Color Healthy = Color.FromHex("#58C46E");
    private static readonly Color Hurt = Color.FromHex("#F0B43C");
    private static readonly Color Critical = Color.FromHex("#E5483C");

    private PlayerAvatar? player;
    private double nextSearch;
    private int shownCoins = int.MinValue;
    private int shownKits = int.MinValue;
    private float shownShare = -1f;
    private float pulseClock;
    private bool manual;
    private float manualHitPoints;
    private float manualMaximum = 100f;

    /// <summary>The bar filled to the share of health left.</summary>
    public Image? HealthBar { get; set; }

    /// <summary>The dark red edge shown while health is low.</summary>
    public Image? LowHealthEdge { get; set; }

    /// <summary>The coin balance text.</summary>
    public Label? Coins { get; set; }

    /// <summary>The medical-kit count text.</summary>
    public Label? MedicalKits { get; set; }

    /// <summary>The player whose health is shown (found in the scene when not given).</summary>
    public PlayerAvatar? Player
    {
        get => player;
        set => player = value;
    }

    /// <summary>Shows fixed figures instead of a player's (a preview, or a scene without a player).</summary>
    public void ShowHealthOf(float hitPoints, float maximum)
    {
        manual = true;
        manualHitPoints = hitPoints;
        manualMaximum = maximum;
    }

    protected override void OnStart()
    {
        if (!manual)
        {
            FindPlayer();
        }
    }

    protected override void OnLateUpdate()
    {
        if (!manual && player == null && Time.UnscaledTime >= nextSearch)
        {
            FindPlayer();
        }

        ShowHealth();
        ShowStoreCounts();
    }

    private void FindPlayer()
    {
        player = World.FindFirst<PlayerAvatar>();
        nextSearch = Time.UnscaledTime + 1f;
    }

    private void ShowHealth()
    {
        if (manual)
        {
            Show(manualHitPoints, manualMaximum);
        }
        else if (player != null)
        {
            Show(player.hitPoints, player.maximumHitPoints);
        }
        else if (LowHealthEdge is not null)
        {
            LowHealthEdge.SceneObject.SetActive(false);
        }
    }

    private void Show(float hitPoints, float maximumHitPoints)
    {

        var maximum = maximumHitPoints > 0f ? maximumHitPoints : 100f;
        var share = float.IsFinite(hitPoints) ? Math.Clamp(hitPoints / maximum, 0f, 1f) : 0f;
        if (HealthBar is not null && share != shownShare)
        {
            shownShare = share;
            HealthBar.FillAmount = share;
            HealthBar.Color = share > 0.6f ? Healthy : share > LowHealthShare ? Color.Lerp(Hurt, Healthy, (share - LowHealthShare) / 0.35f) : Critical;
        }

        if (LowHealthEdge is null)
        {
            return;
        }

        var low = share < LowHealthShare && share > 0f;
        LowHealthEdge.SceneObject.SetActive(low);
        if (low)
        {
            // A slow heartbeat that beats harder the closer the player is to death.
            pulseClock += Math.Min(Time.UnscaledDeltaTime, 0.1f);
            var beat = 0.5f + (0.5f * MathF.Sin(pulseClock * 5.5f));
            var depth = 1f - (share / LowHealthShare);
            LowHealthEdge.Color = new Color(0.45f, 0f, 0f, (0.35f + (0.35f * depth)) * (0.55f + (0.45f * beat)));
        }
    }

    private void ShowStoreCounts()
    {
        var prefs = World.Prefs;
        if (Coins is not null)
        {
            var coins = prefs.GetInt(GameConfiguration.gameGoldKey);
            if (coins != shownCoins)
            {
                shownCoins = coins;
                Coins.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        if (MedicalKits is not null)
        {
            var kits = Math.Max(0, prefs.GetInt(GameConfiguration.gameMedicalKit)); // a hand-edited -3 is none
            if (kits != shownKits)
            {
                shownKits = kits;
                MedicalKits.Text = kits.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
