/*
 * Mirrors the primary network's banner list onto a fixed pool of slots. Create makes the canvas
 * and builds the slots hidden; from then on OnUpdate polls the list, packs the visible banners
 * into the lowest slots in list order and hides the slots left over. The shown and shownAt arrays
 * remember what a slot last drew, so Show touches the widgets only when the banner or its position
 * has changed.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// Draws the simulated primary network's visible banners docked at their positions: the standard
/// banner strip and the large banner (medium rectangle). A few fixed slots are reused, so nothing is
/// made per frame.
/// </summary>
public sealed class BannerOverlay : Component
{
    /// <summary>How many banners can be on screen at once.</summary>
    public const int SlotCount = 4;

    private readonly Image[] slots = new Image[SlotCount];
    private readonly Label[] titles = new Label[SlotCount];
    private readonly Label[] details = new Label[SlotCount];
    /// <summary>
    /// Null means the slot is hidden. Clearing the entry on hiding makes a returning banner fail
    /// the comparison in Show, so its slot is activated again.
    /// </summary>
    private readonly SimulatedBannerAd?[] shown = new SimulatedBannerAd?[SlotCount];
    /// <summary>
    /// Kept apart from the banner because SetPosition moves a banner without making a new object;
    /// read only where shown has an entry.
    /// </summary>
    private readonly AdPosition[] shownAt = new AdPosition[SlotCount];

    public AdSimulation? Simulation { get; internal set; }

    public override bool RunsWhileSuspended => true;

    public Canvas Canvas { get; private set; } = null!;

    internal static BannerOverlay Create(World world, AdSimulation simulation)
    {
        var canvas = UiFactory.CreateCanvas(world, "BannerOverlay", sortOrder: 900);
        world.MarkSurvivesSceneLoads(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<BannerOverlay>();
        // Canvas must be set before Build, which parents the slots to it.
        overlay.Canvas = canvas;
        overlay.Simulation = simulation;
        overlay.Build();
        return overlay;
    }

    protected override void OnUpdate()
    {
        var banners = Simulation?.Primary.Banners;
        var used = 0;
        if (banners is not null)
        {
            // Visible banners beyond SlotCount are left undrawn until an earlier one goes.
            for (var i = 0; i < banners.Count && used < SlotCount; i++)
            {
                if (banners[i].IsVisible)
                {
                    // Slots follow visible order, not list index: with banners hidden, visible,
                    // visible, the last two take slots 0 and 1.
                    Show(used++, banners[i]);
                }
            }
        }

        for (var i = used; i < SlotCount; i++)
        {
            // The null check avoids deactivating an already hidden slot every frame.
            if (shown[i] is not null)
            {
                shown[i] = null;
                slots[i].SceneObject.SetActive(false);
            }
        }
    }

    private void Build()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = UiFactory.CreateImage(Canvas.Transform, "BannerSlot" + i, new Color(0.97f, 0.97f, 0.93f));
            slot.CornerRadius = 6f;
            var title = UiFactory.CreateLabel(slot.Transform, "Title", "", 30f, Alignment.Center);
            title.Color = new Color(0.1f, 0.1f, 0.15f);
            title.Bold = true;
            var detail = UiFactory.CreateLabel(slot.Transform, "Detail", "", 18f, Alignment.Bottom);
            detail.Rect.Stretch(8f, 4f, 8f, 6f);
            detail.Color = new Color(0.35f, 0.35f, 0.4f);
            slots[i] = slot;
            titles[i] = title;
            details[i] = detail;
            slot.SceneObject.SetActive(false);
        }
    }

    private void Show(int slot, SimulatedBannerAd banner)
    {
        // Size needs no check, since a banner's size is fixed at construction.
        if (ReferenceEquals(shown[slot], banner) && shownAt[slot] == banner.Position)
        {
            return;
        }

        shown[slot] = banner;
        shownAt[slot] = banner.Position;
        var large = banner.Size == AdSize.MediumRectangle;
        var image = slots[slot];
        image.Rect.PlaceAt(BannerDock.AlignmentOf(banner.Position), BannerDock.OffsetOf(banner.Position, banner.Size), BannerDock.SizeOf(banner.Size));
        image.Color = large ? new Color(0.93f, 0.95f, 1f) : new Color(0.97f, 0.97f, 0.93f);
        titles[slot].Text = large ? "Test advert\n\nYour ad here" : "Test banner";
        titles[slot].FontSize = large ? 40f : 30f;
        details[slot].Text = SimulatedPrimaryNetwork.Title + " - " + banner.AdUnitId;
        image.SceneObject.SetActive(true);
    }
}
