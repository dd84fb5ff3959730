using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The weapon selection screen and the stage its weapon turns on in front of the camera.</summary>
public static class WeaponStoreScreenBuilder
{
    public static UIScreen Build(World world, Transform root, Transform camera, UIMain main)
    {
        var screen = MenuStyle.ScreenRoot(root, "WeaponSelectionScreen", shown: false);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.WeaponSelection;
        ui.visibility = false;

        // The stage: every model under one turning holder, right of centre in front of the camera.
        var stage = world.CreateObject("WeaponStage", camera);
        // Centred between the two arrows and far enough back that no gun, however long or turned, reaches either.
        stage.Transform.LocalPosition = new Vector3(0.46f, -0.09f, -2.1f);
        var spinner = stage.AddComponent<Rotate>();
        spinner._axis = Rotate.axis.y;
        spinner.speed = 0.6f;
        stage.SetActive(false);
        main.weaponScreenObjects.Add(stage);

        // The gun stands on the stage only while its screen is up: it goes as the screen starts to
        // fade out, so it never turns behind the environment cards or the level grid.
        ui.OnShow.Add(() =>
        {
            stage.SetActive(true);
            MenuBackdrop.ShowStage(camera, shown: true);
        });
        ui.OnHide.Add(() =>
        {
            stage.SetActive(false);
            MenuBackdrop.ShowStage(camera, shown: false);
        });

        var store = screen.SceneObject.AddComponent<WeaponStore>();
        store.weapons = WeaponStoreCatalogue.Build();
        foreach (var weapon in store.weapons)
        {
            weapon.weaponObj = StoreWeaponModel.Build(world, stage.Transform, weapon.weaponKey);
        }

        var card = MenuStyle.Box(screen.Transform, "StatsCard", Alignment.Left, new Vector2(80f, 40f), new Vector2(640f, 700f));
        store.txt_WeaponName = MenuStyle.Caption(card.Transform, "WeaponName", "", 64f, Alignment.TopLeft, new Vector2(40f, 36f), new Vector2(560f, 80f), Alignment.Left, bold: true);
        store.txt_WeaponPrice = MenuStyle.Caption(card.Transform, "WeaponPrice", "", 44f, Alignment.TopLeft, new Vector2(40f, 120f), new Vector2(560f, 60f), Alignment.Left, MenuStyle.Accent, bold: true);
        (store.slider1, store.txt_WeaponDamage) = StatRow(card.Transform, "Damage", "Damage", 220f, 210f);
        (store.slider2, store.txt_WeaponRate) = StatRow(card.Transform, "Rate", "Rounds / min", 330f, 1200f);
        (store.slider3, store.txt_WeaponMagazine) = StatRow(card.Transform, "Magazine", "Magazine", 440f, 125f);
        MenuStyle.Caption(card.Transform, "AmmoCaption", "Ammunition", 34f, Alignment.TopLeft, new Vector2(40f, 560f), new Vector2(300f, 50f), Alignment.Left, MenuStyle.TextDim);
        store.txt_WeaponAmmo = MenuStyle.Caption(card.Transform, "WeaponAmmo", "", 40f, Alignment.TopLeft, new Vector2(330f, 560f), new Vector2(270f, 50f), Alignment.Right, bold: true);
        MenuStyle.Caption(card.Transform, "ReserveCaption", "Reserve", 34f, Alignment.TopLeft, new Vector2(40f, 620f), new Vector2(300f, 50f), Alignment.Left, MenuStyle.TextDim);
        store.amo_txt = MenuStyle.Caption(card.Transform, "Bullets", "", 40f, Alignment.TopLeft, new Vector2(330f, 620f), new Vector2(270f, 50f), Alignment.Right, bold: true);

        // The arrows flank the turning gun, clear of the buttons along the bottom.
        store.btn_PreviousWeapon = MenuStyle.Secondary(screen.Transform, "PreviousWeaponButton", "<", Alignment.Center, new Vector2(-160f, 20f), new Vector2(110f, 150f));
        store.btn_NextWeapon = MenuStyle.Secondary(screen.Transform, "NextWeaponButton", ">", Alignment.Right, new Vector2(-60f, 20f), new Vector2(110f, 150f));
        store.btn_Play = MenuStyle.Primary(screen.Transform, "WeaponPlayButton", "Next", Alignment.BottomRight, new Vector2(-80f, -60f), new Vector2(380f, 110f));
        store.btn_BuyAmmo = MenuStyle.Secondary(screen.Transform, "BuyAmmoButton", "+30 AMMO   50", Alignment.BottomRight, new Vector2(-480f, -60f), new Vector2(360f, 110f));

        var notice = MenuStyle.Box(screen.Transform, "AmmoNotice", Alignment.Top, new Vector2(0f, 170f), new Vector2(620f, 90f), new Color(0.12f, 0.4f, 0.2f, 0.95f));
        MenuStyle.Caption(notice.Transform, "AmmoNoticeText", "+30 bullets added to your reserve", 36f, Alignment.Center, Vector2.Zero, new Vector2(600f, 80f));
        notice.SceneObject.SetActive(false);
        store.infoAmmo = notice.SceneObject;
        return ui;
    }

    /// <summary>A labelled stat bar (not draggable) with its figure at the end.</summary>
    private static (Slider Bar, Label Figure) StatRow(Transform card, string name, string caption, float y, float max)
    {
        MenuStyle.Caption(card, name + "Caption", caption, 34f, Alignment.TopLeft, new Vector2(40f, y), new Vector2(300f, 44f), Alignment.Left, MenuStyle.TextDim);
        var figure = MenuStyle.Caption(card, name + "Figure", "", 36f, Alignment.TopLeft, new Vector2(430f, y), new Vector2(170f, 44f), Alignment.Right, bold: true);
        var bar = UiFactory.CreateSlider(card, name + "Bar", 0f, max, 0f);
        bar.Rect.PlaceAt(Alignment.TopLeft, new Vector2(40f, y + 56f), new Vector2(560f, 18f));
        bar.Interactable = false;
        bar.HandleRect?.SceneObject.SetActive(false);
        return (bar, figure);
    }
}
