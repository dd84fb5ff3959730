using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>A short notice on its own object: shown with a text, it hides itself after a few seconds.</summary>
public sealed class TimedNotice : Component
{
    /// <summary>The notice's text.</summary>
    public Label? text;

    /// <summary>Seconds the notice stays up (real time, so a paused game does not keep it forever).</summary>
    public float seconds = 4f;

    private float left;

    /// <summary>Shows the notice with <paramref name="message"/> and restarts its time.</summary>
    public void Show(string message)
    {
        if (text is not null)
        {
            text.Text = message;
        }

        left = seconds;
        SceneObject.SetActive(true);
    }

    /// <summary>Hides it at once.</summary>
    public void Hide() => SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            Hide();
        }
    }
}
