namespace Strikepoint.Game.Ads;

/// <summary>The registered advert manager of one running world.</summary>
internal sealed class AdsManagerSlot
{
    public AdsManager? Instance;
}
