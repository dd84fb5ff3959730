using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Economy;

/// <summary>One pack of the coin shop: earned with a number of rewarded videos, it adds a quantity to a stored key.</summary>
public sealed class InAppProducts
{
    /// <summary>Pack name; its video counter is stored under name + "video".</summary>
    public string name = "";

    public InappPacks id;

    /// <summary>Videos needed to earn the pack.</summary>
    public int videoCount = 1;

    /// <summary>The stored key credited when the pack is earned ("coin" for coin packs).</summary>
    public string key = "coin";

    /// <summary>Amount added to <see cref="key"/>; also what the coin label counts up by.</summary>
    public int quantity;

    /// <summary>Progress text: " watched/needed".</summary>
    public Label? txtInfo;

    public Button? btn;

    /// <summary>Shown in place of the button once a remove-ads pack is earned (it is earned once).</summary>
    public SceneObject? ownedMark;
}
