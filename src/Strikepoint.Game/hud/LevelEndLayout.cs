using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Keeps the level-end card tidy whichever of its parts the level shows: the row of buttons stays
/// centred when "next" is hidden (a failed mission), and the card closes up when the screen opens
/// without the video offer. Once the screen is up the buttons stay where they are: taking the offer
/// hides it, and a click meant for NEXT must still find NEXT after the video. It only moves things
/// when one of them was shown or hidden.
/// </summary>
public sealed class LevelEndLayout : Component
{
    /// <summary>Reference units between the buttons of the row.</summary>
    public const float Gap = 24f;

    private bool laidOut;
    private bool nextShown;
    private bool offerShown;

    /// <summary>The card that holds everything.</summary>
    public WidgetRect? Card { get; set; }

    /// <summary>The video offer; the row moves up into its place when it is hidden.</summary>
    public SceneObject? Offer { get; set; }

    /// <summary>The row's buttons, left to right; hidden ones take no room.</summary>
    public WidgetRect[] Row { get; set; } = [];

    /// <summary>Top of the row while the offer shows.</summary>
    public float RowTopWithOffer { get; set; } = 530f;

    /// <summary>Top of the row while the offer is hidden.</summary>
    public float RowTopWithoutOffer { get; set; } = 410f;

    /// <summary>Space below the row, down to the card's bottom edge.</summary>
    public float BottomMargin { get; set; } = 48f;

    protected override void OnEnabled() => laidOut = false;

    protected override void OnLateUpdate()
    {
        var offer = OfferTakesRoom;
        var next = Row.Length > 0 && Row[^1].SceneObject.ActiveSelf;
        if (laidOut && offer == offerShown && next == nextShown)
        {
            return;
        }

        laidOut = true;
        offerShown = offer;
        nextShown = next;
        Arrange();
    }

    // The offer's room is kept from the moment it showed until the screen closes.
    private bool OfferTakesRoom => (Offer is not null && Offer.ActiveSelf) || (laidOut && offerShown);

    /// <summary>Places the row and sizes the card for what shows now.</summary>
    public void Arrange()
    {
        var top = OfferTakesRoom ? RowTopWithOffer : RowTopWithoutOffer;
        var width = 0f;
        var shown = 0;
        foreach (var button in Row)
        {
            if (button.SceneObject.ActiveSelf)
            {
                width += button.SizeDelta.X;
                shown++;
            }
        }

        width += Math.Max(0, shown - 1) * Gap;
        var left = -width * 0.5f;
        var height = 0f;
        foreach (var button in Row)
        {
            if (!button.SceneObject.ActiveSelf)
            {
                continue;
            }

            button.PlaceAt(Alignment.Top, new Vector2(left + (button.SizeDelta.X * 0.5f), top), button.SizeDelta);
            left += button.SizeDelta.X + Gap;
            height = Math.Max(height, button.SizeDelta.Y);
        }

        if (Card is not null)
        {
            Card.SizeDelta = Card.SizeDelta with { Y = top + height + BottomMargin };
        }
    }
}
