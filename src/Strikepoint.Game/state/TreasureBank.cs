using Strikepoint.Engine.UI;

namespace Strikepoint.Game.State;

/// <summary>The widgets of the treasure bank panel.</summary>
public sealed class TreasureBank
{
    public Label? txt_TreasureBankValue;

    public Label? txt_TreasureBankFilled;

    public Button? btn_BreakTreasureBank;

    public Image? img_TreasureBankFillBar;
}
