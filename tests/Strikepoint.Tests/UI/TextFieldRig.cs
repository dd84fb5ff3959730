using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;

namespace Strikepoint.Tests.UI;

/// <summary>
/// A window at the reference size with one text field at (100, 100), 640 x 80, font 40: with the
/// estimated measurer each character is 22 units wide and the text starts 16 units in.
/// Plays key sequences like "'hello|Shift+Left|Ctrl+A" (a leading ' types the rest; otherwise a chord).
/// </summary>
internal sealed class TextFieldRig : IDisposable
{
    public const float Left = 100f;
    public const float Top = 100f;
    public const float Padding = 16f;
    public const float CharacterWidth = 22f;

    public TextFieldRig(int maxLength = 24, float width = 640f)
    {
        Host = UiFixture.Host();
        var canvas = UiFactory.CreateCanvas(Host.World, "Settings");
        Field = UiFactory.CreateTextField(canvas.Transform, "Name", string.Empty, maxLength, placeholder: "Your name");
        Field.Rect.PlaceAt(Alignment.TopLeft, new Vector2(Left, Top), new Vector2(width, 80f));
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public TextField Field { get; }

    public InputState Input => Host.World.Input;

    /// <summary>The window pixel at the boundary before character <paramref name="index"/> of the shown text.</summary>
    public static Vector2 PointAtCharacter(float index) => new(Left + Padding + (index * CharacterWidth), Top + 40f);

    public void Play(string sequence)
    {
        foreach (var step in sequence.Split('|'))
        {
            if (step.StartsWith('\''))
            {
                Input.AddTypedText(step[1..]);
                Host.Frame();
                continue;
            }

            var parts = step.Split('+');
            foreach (var part in parts)
            {
                Input.SetKey(KeyNamed(part), true);
            }

            Host.Frame();
            foreach (var part in parts)
            {
                Input.SetKey(KeyNamed(part), false);
            }

            Host.Frame();
        }
    }

    public void ClickAt(Vector2 point) => Host.ClickAt(point);

    public void Dispose() => Host.Dispose();

    private static Key KeyNamed(string name) => name switch
    {
        "Ctrl" => Key.LeftControl,
        "Shift" => Key.LeftShift,
        "Alt" => Key.RightAlt,
        _ => Enum.Parse<Key>(name),
    };
}
