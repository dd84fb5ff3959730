namespace Strikepoint.Game.Sdk;

/// <summary>The full-screen advert formats of the simulated networks.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
