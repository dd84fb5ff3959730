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

    // Reference units (the canvas is 1920 x 1080, and never narrower): the platform sizes in points,
    // scaled by 1.6 for the banner strip and by 1.5 for the large banner, so a large banner docked at the
    // right edge keeps clear of the menu's centred popup (880 wide) beside it.
    private static readonly Vector2 BannerSize = new(512f, 80f);
    private static readonly Vector2 LargeBannerSize = new(450f, 375f);

    // A banner docked at a side stands this far from the edge.
    private const float SideMargin = 24f;

    private readonly Image[] slots = new Image[SlotCount];
    private readonly Label[] titles = new Label[SlotCount];
    private readonly Label[] details = new Label[SlotCount];
    private readonly SimulatedBannerAd?[] shown = new SimulatedBannerAd?[SlotCount];

    public AdSimulation? Simulation { get; internal set; }

    public override bool RunsWhileSuspended => true;

    public Canvas Canvas { get; private set; } = null!;

    internal static BannerOverlay Create(World world, AdSimulation simulation)
    {
        var canvas = UiFactory.CreateCanvas(world, "BannerOverlay", sortOrder: 900);
        world.MarkSurvivesSceneLoads(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<BannerOverlay>();
        overlay.Canvas = canvas;
        overlay.Simulation = simulation;
        overlay.Build();
        return overlay;
    }

    /// <summary>Where a banner docked at <paramref name="position"/> sits on the canvas.</summary>
    public static Alignment AlignmentOf(AdPosition position) => position switch
    {
        AdPosition.Top => Alignment.Top,
        AdPosition.Bottom => Alignment.Bottom,
        AdPosition.TopLeft => Alignment.TopLeft,
        AdPosition.TopRight => Alignment.TopRight,
        AdPosition.BottomLeft => Alignment.BottomLeft,
        AdPosition.BottomRight => Alignment.BottomRight,
        AdPosition.Right => Alignment.Right,
        _ => Alignment.Center,
    };

    protected override void OnUpdate()
    {
        var banners = Simulation?.Primary.Banners;
        var used = 0;
        if (banners is not null)
        {
            for (var i = 0; i < banners.Count && used < SlotCount; i++)
            {
                if (banners[i].IsVisible)
                {
                    Show(used++, banners[i]);
                }
            }
        }

        for (var i = used; i < SlotCount; i++)
        {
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
        if (ReferenceEquals(shown[slot], banner))
        {
            return;
        }

        shown[slot] = banner;
        var large = banner.Size == AdSize.MediumRectangle;
        var image = slots[slot];
        var offset = banner.Position == AdPosition.Right ? new Vector2(-SideMargin, 0f) : Vector2.Zero;
        image.Rect.PlaceAt(AlignmentOf(banner.Position), offset, large ? LargeBannerSize : BannerSize);
        image.Color = large ? new Color(0.93f, 0.95f, 1f) : new Color(0.97f, 0.97f, 0.93f);
        titles[slot].Text = large ? "Test advert\n\nYour ad here" : "Test banner";
        titles[slot].FontSize = large ? 40f : 30f;
        details[slot].Text = SimulatedPrimaryNetwork.Title + " - " + banner.AdUnitId;
        image.SceneObject.SetActive(true);
    }
}
