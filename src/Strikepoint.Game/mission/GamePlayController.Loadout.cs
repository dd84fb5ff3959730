using Strikepoint.Game.Framework;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

// The player's loadout and in-level controls: the chosen weapon, weapon switching and granting, zoom,
// the medical kit, the auto-shoot and auto-aim switches and the look-sensitivity slider.
public sealed partial class GamePlayController
{
    private AssistSwitches? switches;

    private AssistSwitches Switches => switches ??= new AssistSwitches(this);

    /// <summary>Readies the weapon the player chose in the store.</summary>
    public void InitPlayerWeapons()
    {
        if (weapons.Count == 0)
        {
            Log.Warning("GamePlayController: the scene lists no player weapons; none is readied.");
            return;
        }

        // An unknown choice readies the first weapon, as the store shows it, not the dearest one.
        var selected = StoredSelection.ReadOrFirst(World, GameConfiguration.gameSelectedWeapon, 1, weapons.Count);
        Log.Info((selected - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "Mylog");
        var weapon = weapons[selected - 1];
        if (!weapon)
        {
            return;
        }

        weapon.InitWeapon();
        weapon.SceneObject.SetActive(true);
    }

    /// <summary>Makes weapon slot i current.</summary>
    public void SwitchWeapon(int i)
    {
        if (fps?.arsenal is { } arsenal)
        {
            StartRoutine(arsenal.SelectWeapon(i, false, false));
        }
    }

    /// <summary>Grants weapon slot i and makes it current.</summary>
    public void GiveWeapon(int i)
    {
        if (fps?.arsenal is not { } arsenal || i < 0 || i >= arsenal.weaponBehaviors.Count)
        {
            Log.Warning($"GamePlayController: there is no weapon slot {i} to give.");
            return;
        }

        arsenal.weaponBehaviors[i].haveWeapon = true;
        SwitchWeapon(i);
    }

    /// <summary>Grants the weapon with this identifier and makes it current.</summary>
    public void GiveWeapon(GameWeapons w)
    {
        if (fps?.arsenal is { } arsenal)
        {
            GiveWeapon(arsenal.GetWeaponIndex(w));
        }
    }

    /// <summary>The framework made this weapon current.</summary>
    public void SetCurrentWeapon(WeaponUnit weapon) => curr_Weapon = weapon;

    /// <summary>Switches the objects hidden while zoomed, then flips the zoom state.</summary>
    public void ZoomToggle()
    {
        foreach (var item in zoomScrnObjects)
        {
            SetShown(item, isZoomed);
        }

        isZoomed = !isZoomed;
    }

    /// <summary>Heals the player with one medical kit when hurt and a kit is left.</summary>
    public void OnMedicalKit()
    {
        if (fps && fps!.hitPoints < fps.maximumHitPoints && World.Prefs.GetInt(GameConfiguration.gameMedicalKit) >= 1)
        {
            ApplyMedicalKit();
            GameConfiguration.SetVariableIntegerGameValue(GameConfiguration.gameMedicalKit, -1);
        }

        GameConfiguration.PlayButtonSound();
    }

    /// <summary>Shows the switches' faces and the fire buttons for the stored auto-shoot setting.</summary>
    public void InitAutoShootButton() => Switches.ShowAutoShoot();

    /// <summary>Toggles auto-shoot.</summary>
    public void OnAutoShoot() => Switches.ToggleAutoShoot();

    /// <summary>Shows the auto-aim switch's faces for the stored setting.</summary>
    public void InitAutoAimButton() => Switches.ShowAutoAim();

    /// <summary>Toggles aim assist.</summary>
    public void OnAutoAim() => Switches.ToggleAutoAim();

    /// <summary>Sets the slider to the stored look sensitivity.</summary>
    public void InitSensitivitySlder()
    {
        if (sldrSenstivity)
        {
            sldrSenstivity!.SetValueWithoutNotify(World.Prefs.GetFloat(GameConfiguration.gameSensitivityKey));
        }
    }

    /// <summary>The slider moved: store its value as the look sensitivity.</summary>
    public void OnVlaueChanged()
    {
        if (sldrSenstivity)
        {
            World.Prefs.SetFloat(GameConfiguration.gameSensitivityKey, sldrSenstivity!.Value);
        }
    }

    private void ApplyMedicalKit()
    {
        fps!.hitPoints += World.Random.Range(20, 30);
        if (fps.hitPoints > fps.maximumHitPoints)
        {
            fps.hitPoints = fps.maximumHitPoints;
        }
    }
}
