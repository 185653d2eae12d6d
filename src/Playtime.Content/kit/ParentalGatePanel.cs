using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

public static class ParentalGatePanel
{
    public const int DotsPerNumber = 5;

    /// <summary>
    /// The grown-ups' gate of a scene on its own canvas above the scene's UI: a sum in numbers and in candies and
    /// stars, three big answer buttons bound to <c>ParentalGate.Answer</c> with their index, and a close button.
    /// </summary>
    public static ParentalGate ParentalGate(this SceneKit kit, int sortingOrder = 50)
    {
        var canvas = kit.Canvas("GateCanvas", sortingOrder);
        var gate = canvas.AddComponent<ParentalGate>();
        var panel = kit.Fill("GatePanel", canvas);
        kit.Veil(panel);
        var box = kit.Sliced("Panel", panel, "shared/panel", SlicedImages.PanelBorder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 780), raycast: true);
        var b = box.SceneObject;

        kit.Text("ForGrownUps", b, "Grown-ups: solve the sum to open the store page.", new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(980, 70), 40f);
        gate.question = kit.Text("Question", b, "", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(900, 130), 120f, Palette.Moon);

        var dots = kit.Rect("Dots", b, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(960, 110));
        // Each row fills from the plus sign outwards, so the two numbers sit evenly about it.
        gate.firstDots = Row(kit, dots, "Candy", "shared/candy", -70, -1, new Vector2(88, 53));
        kit.Text("Plus", dots, "+", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 100), 90f);
        gate.secondDots = Row(kit, dots, "Star", "shared/star", 70, 1, new Vector2(72, 72));

        var labels = new UIText[Game.Shell.ParentalGate.AnswerCount];
        for (int i = 0; i < labels.Length; i++)
        {
            var answer = kit.SlicedButton("Answer" + i, b, "ads/card", 48f, new Vector2(0.5f, 0), new Vector2((i - 1) * 300, 170), new Vector2(230, 200), gate, nameof(Game.Shell.ParentalGate.Answer), i);
            answer.SceneObject.GetComponent<UIImage>()!.Color = i switch { 0 => Palette.Pumpkin, 1 => Palette.Candy, _ => Palette.Slime };
            labels[i] = kit.Text("Number", answer.SceneObject, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 180), 110f);
        }
        gate.answerTexts = labels;
        kit.Button("CloseButton", b, "shared/btn_close", new Vector2(1, 1), new Vector2(-30, -30), gate, nameof(Game.Shell.ParentalGate.Cancel), size: new Vector2(140, 140));

        gate.panel = panel;
        panel.SetActive(false);
        return gate;
    }

    private static SceneObject[] Row(SceneKit kit, SceneObject parent, string name, string art, float startX, int direction, Vector2 size)
    {
        var row = new SceneObject[DotsPerNumber];
        float step = size.X + 12;
        for (int i = 0; i < row.Length; i++)
        {
            float x = startX + direction * (size.X / 2 + i * step);
            row[i] = kit.Image(name + i, parent, art, new Vector2(0.5f, 0.5f), new Vector2(x, 0), size).SceneObject;
        }
        return row;
    }
}
