namespace Strikepoint.Game.Platform;

/// <summary>A banner of the primary network, docked at a fixed position. Visible once loaded and shown.</summary>
public interface IBannerAd : IPrimaryAd
{
    AdSize Size { get; }

    AdPosition Position { get; }

    /// <summary>Starts loading; the banner fills in the background.</summary>
    void Load();

    void Show();

    void Hide();

    /// <summary>Docks the banner at another position (a shown banner moves there at once).</summary>
    void SetPosition(AdPosition position);

    /// <summary>Removes the banner from the screen for good.</summary>
    void Destroy();
}
