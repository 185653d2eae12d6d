using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Benchmarks;

/// <summary>
/// Plays a free-play room the way a child would before it is measured: past its opening moves, the character bar
/// opened and all four characters carried out of it onto the floor, the bar shut, a prop put into one character's
/// hand and the room's dress dropped on another. Every move goes through the game's own input, one step at a time,
/// so the room measured is the room a child has. Shared by the step benchmark and the window measurement.
/// </summary>
internal static class RoomStage
{
    private const float StepsPerSecond = 60f;

    /// <summary>Stages the active room; <paramref name="step"/> runs one engine step (and draws, in a window).</summary>
    /// <returns>What the room holds now, for the measurement's table.</returns>
    public static string FourOut(GameHost host, ScriptedInput input, Action step)
    {
        void Wait(float seconds)
        {
            for (int i = 0; i < seconds * StepsPerSecond; i++) step();
        }

        Vector2 Screen(Vector2 world) => host.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));

        void Carry(Vector2 from, Vector2 to)
        {
            Vector2 a = Screen(from), b = Screen(to);
            input.Press(a);
            step();
            for (int i = 1; i <= 20; i++)
            {
                input.MovePointer(Vector2.Lerp(a, b, i / 20f));
                step();
            }
            input.Release();
            Wait(0.8f);
        }

        static Vector2 Grip(Component c) => c.GetComponent<Collider2D>()!.Bounds.Center;

        // Past an intro move and the bar's first closing slide.
        Wait(4.5f);
        var bar = CharacterBarController.instance;
        if (bar?.characterPanelButton == null) return "no character bar";
        bar.characterPanelButton.InvokeClick();
        Wait(1f);

        var characters = SceneObject.FindObjectsOfType<CharacterManager>()
            .Where(c => c.CompareTag(Interactable.CharacterTag) && c.isInCharacterBar).Take(4).ToArray();
        float middle = host.MainCamera!.Transform.Position.X;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            var grip = Grip(c);
            var lift = grip - new Vector2(c.Transform.Position.X, c.Transform.Position.Y);
            Carry(grip, new Vector2(middle + (i - 1.5f) * 2.8f, -3.9f) + lift);
        }
        bar.characterPanelButton.InvokeClick();
        Wait(1f);

        int standing = characters.Count(c => !c.isInCharacterBar);
        string held = "nothing", dressed = "";
        if (characters.Length > 0 && characters[0].arrayOfHands[0] is { } hand)
        {
            var prop = NearestLooseProp(host, middle);
            if (prop != null)
            {
                // A prop goes where its feet are let go: its feet onto the middle of the hand.
                var grip = Grip(prop);
                var lift = grip - new Vector2(prop.Transform.Position.X, prop.Transform.Position.Y);
                var palm = hand.SceneObject.GetComponent<Collider2D>()?.Bounds.Center ?? new Vector2(hand.Position.X, hand.Position.Y);
                Carry(grip, palm + lift);
                var point = hand.SceneObject.GetComponent<PlacingObjectData>()?.arrayOfPoints.FirstOrDefault();
                held = point is { ChildCount: > 0 } ? point.GetChild(0).SceneObject.Name : "nothing (" + prop.SceneObject.Name + " missed)";
            }
        }
        var dress = SceneObject.FindObjectsOfType<ClothAttacherObjects>().FirstOrDefault(d => d.CompareTag(ClothAttacherObjects.DressTag));
        if (characters.Length > 1 && dress != null)
        {
            Carry(Grip(dress), Grip(characters[1]));
            dressed = $", {characters[1].SceneObject.Name} in dress {characters[1].currentDressNumber}";
        }
        Wait(1f);
        return $"{standing} characters out, {(characters.Length > 0 ? characters[0].SceneObject.Name : "none")} holds {held}{dressed}";
    }

    /// <summary>The smallest prop standing loose in view, a thing for a hand: not a character, garment or thread.</summary>
    private static Interactable? NearestLooseProp(GameHost host, float middle) =>
        SceneObject.FindObjectsOfType<Interactable>()
            .Where(p => p.GetType() == typeof(Interactable) && p.isAllowToDrag && !p.ChildOfPAO && p.GetComponent<Collider2D>() is { Enabled: true })
            .Where(p => Math.Abs(p.Transform.Position.X - middle) < 8f && p.Transform.Position.Y < 0f)
            .OrderBy(p => p.GetComponent<Collider2D>()!.Bounds.Size.X * p.GetComponent<Collider2D>()!.Bounds.Size.Y)
            .FirstOrDefault();
}
