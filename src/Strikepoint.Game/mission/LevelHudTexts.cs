using System.Globalization;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Writes the level controller's HUD texts: health "NN/100", ammunition "magazine/reserve", kills of the
/// level's enemies "k/N", the coin balance and the reward counter. The health and ammunition texts change
/// with every hit and shot, so they are rebuilt only on a change and written on the stack (no garbage).
/// The labels are read from the controller at each call: the scene may set them after it is made.
/// </summary>
public sealed class LevelHudTexts
{
    private readonly GamePlayController level;

    // The values last written, so a text is rebuilt only when its value changes.
    private int shownHealth = int.MinValue;
    private int shownBullets = int.MinValue;
    private int shownAmmo = int.MinValue;

    public LevelHudTexts(GamePlayController level)
    {
        this.level = level;
    }

    /// <summary>The player's health and the ammunition of the weapon in hand (none yet: health only).</summary>
    public void ShowVitals(float hitPoints, WeaponUnit? weapon)
    {
        // A killing blow can take health below zero; the HUD stops at 0.
        var health = Math.Max(0, (int)hitPoints);
        if (health != shownHealth)
        {
            shownHealth = health;
            if (level.txt_healthPercentage is { } healthLabel && healthLabel)
            {
                Span<char> text = stackalloc char[16];
                var length = WriteNumber(text, health);
                length += WriteText(text[length..], "/100");
                healthLabel.SetText(text[..length]);
            }
        }

        if (weapon is null || (weapon.bulletsLeft == shownBullets && weapon.ammo == shownAmmo))
        {
            return;
        }

        shownBullets = weapon.bulletsLeft;
        shownAmmo = weapon.ammo;
        if (level.txt_WeaponAmmo is { } ammoLabel && ammoLabel)
        {
            Span<char> text = stackalloc char[24];
            var length = WriteNumber(text, shownBullets);
            length += WriteText(text[length..], "/");
            length += WriteNumber(text[length..], shownAmmo);
            ammoLabel.SetText(text[..length]);
        }
    }

    /// <summary>Kills, "/", the level's enemy count.</summary>
    public void ShowKills(int kills, int enemies) =>
        SetText(level.txt_TotalEnemies, string.Create(CultureInfo.InvariantCulture, $"{kills}/{enemies}"));

    /// <summary>The coin balance.</summary>
    public void ShowCoins(int coins) => SetText(level.txt_TotalGold, coins.ToString(CultureInfo.InvariantCulture));

    /// <summary>The reward counter's value.</summary>
    public void ShowReward(int reward) => SetText(level.txt_LevelReward, reward.ToString(CultureInfo.InvariantCulture));

    // int's own TryFormat, which never boxes (an interpolated handler can, before the runtime has optimised it).
    private static int WriteNumber(Span<char> into, int value) =>
        value.TryFormat(into, out var written, default, CultureInfo.InvariantCulture) ? written : 0;

    private static int WriteText(Span<char> into, ReadOnlySpan<char> text) => text.TryCopyTo(into) ? text.Length : 0;

    private static void SetText(Label? label, string text)
    {
        if (label)
        {
            label!.Text = text;
        }
    }
}
