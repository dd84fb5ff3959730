namespace Strikepoint.Engine.Hosting;

/// <summary>Opens a web address in the player's browser. The desktop host starts the system opener
/// without a shell; headless hosts only record the address.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
