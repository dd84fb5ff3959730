using System.Text;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Hud;

/// <summary>How the HUD names a weapon and which silhouette it shows for it.</summary>
public static class WeaponCaption
{
    /// <summary>
    /// The weapon's display name in capitals, words split where the identifier changes case or
    /// starts a number: <c>rifle_AmRifleBeast7</c> reads "AM RIFLE BEAST 7", <c>pistol_PulserA3</c> "PULSER A3", <c>rifle_CQ16Beast4</c> "CQ16 BEAST 4".
    /// </summary>
    public static string NameOf(GameWeapons weapon)
    {
        var identifier = weapon.ToString();
        var underscore = identifier.IndexOf('_', StringComparison.Ordinal);
        var name = underscore >= 0 ? identifier[(underscore + 1)..] : identifier;
        if (weapon == GameWeapons.misc_Grenades)
        {
            return "GRENADES";
        }

        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var previous = i > 0 ? name[i - 1] : ' ';
            var startsWord = i > 0 && ((char.IsLower(previous) && (char.IsUpper(c) || char.IsDigit(c))) || (char.IsDigit(previous) && char.IsUpper(c)));
            if (startsWord)
            {
                words.Append(' ');
            }

            words.Append(char.ToUpperInvariant(c));
        }

        return words.ToString();
    }

    /// <summary>The silhouette of the weapon's family.</summary>
    public static IconShape IconOf(GameWeapons weapon)
    {
        var identifier = weapon.ToString();
        if (identifier.StartsWith("pistol_", StringComparison.Ordinal))
        {
            return IconShape.Pistol;
        }

        if (identifier.StartsWith("shotgun_", StringComparison.Ordinal))
        {
            return IconShape.Shotgun;
        }

        if (identifier.StartsWith("Sniper_", StringComparison.OrdinalIgnoreCase))
        {
            return IconShape.SniperRifle;
        }

        return weapon == GameWeapons.misc_Grenades ? IconShape.Grenade : IconShape.Rifle;
    }
}
