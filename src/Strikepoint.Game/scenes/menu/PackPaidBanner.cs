using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The coin shop's payout banner: says what the pack just paid each time it is shown.</summary>
public sealed class PackPaidBanner : Component
{
    /// <summary>The shop whose last pack is shown.</summary>
    public UiMoney? shop;

    /// <summary>The banner's second line.</summary>
    public Label? line;

    protected override void OnEnabled()
    {
        if (line is null || shop?.currentProduct is not { } pack)
        {
            return;
        }

        line.Text = pack.id == InappPacks.removeads
            ? "Adverts are off for good"
            : "+" + pack.quantity.ToString("N0", CultureInfo.InvariantCulture) + " coins added to your account";
    }
}
