using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

public static class ParentalGatePanel
{
    /// <summary>
    /// The grown-ups' gate of a scene on its own canvas above the scene's UI: a sum of two-digit numbers in digits,
    /// three big answer buttons bound to <c>ParentalGate.Answer</c> with their index, and a close button. The panel
    /// sits low, so its buttons are clear of the menu's top row (the rate button a child may tap again and again).
    /// </summary>
    public static ParentalGate ParentalGate(this SceneKit kit, int sortingOrder = 50)
    {
        var canvas = kit.Canvas("GateCanvas", sortingOrder);
        var gate = canvas.AddComponent<ParentalGate>();
        var panel = kit.Fill("GatePanel", canvas);
        kit.Veil(panel);
        var box = kit.DecoratedPanel("Panel", panel, new Vector2(1100, 680), PanelTopper.Lock, new Vector2(0, -80), new Vector2(120, 144));
        var b = box.SceneObject;

        gate.purposeText = kit.Text("ForGrownUps", b, "Grown-ups: solve the sum to open the store page.", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(900, 60), 38f);
        gate.question = kit.Text("Question", b, "", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(900, 160), 140f, Palette.Moon);

        var labels = new UIText[Game.Shell.ParentalGate.AnswerCount];
        for (int i = 0; i < labels.Length; i++)
        {
            var answer = kit.SlicedButton("Answer" + i, b, "ads/card", 48f, new Vector2(0.5f, 0), new Vector2((i - 1) * 310, 175), new Vector2(270, 220), gate, nameof(Game.Shell.ParentalGate.Answer), i);
            answer.SceneObject.GetComponent<UIImage>()!.Color = i switch { 0 => Palette.Pumpkin, 1 => Palette.Candy, _ => Palette.Slime };
            labels[i] = kit.Text("Number", answer.SceneObject, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 190), 120f);
        }
        gate.answerTexts = labels;
        kit.Button("CloseButton", b, "shared/btn_close", new Vector2(1, 1), new Vector2(-40, -40), gate, nameof(Game.Shell.ParentalGate.Cancel), size: new Vector2(130, 130));

        gate.panel = panel;
        panel.SetActive(false);
        return gate;
    }
}
