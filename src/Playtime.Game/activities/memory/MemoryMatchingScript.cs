using System.Collections;
using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Memory;

/// <summary>
/// The memory card game. Cards are objects with their back as child 0 and their face as child 1, a box collider
/// (off while a card cannot be picked) and a tag shared by the two cards of a pair. The cards are shuffled and shown
/// face up, turned face down, and then picked two at a time: a pair pulses, sparkles and fades away; a wrong pair
/// wobbles, turns back and costs an attempt. The third wrong pair ends the game; the last pair wins it.
/// </summary>
public sealed class MemoryMatchingScript : Behaviour
{
    /// <summary>Wrong pairs after which the game is over.</summary>
    private const int LastAttempt = 2;

    public List<SceneObject> blocks = new();
    public SceneObject? gameOverPopUp;
    public SceneObject? gameWinPopUp;
    public SceneObject? selectedItem;
    public SceneObject? pairItem;
    public ParticleSystem? spark;
    public int touchCount;
    public Vector3 location;
    public int attempts;
    public float gameSpeed = 1f;

    /// <summary>Seconds of each pulse and wobble step.</summary>
    private float StepSeconds => gameSpeed - 0.25f;

    protected override void Start()
    {
        touchCount = 0;
        ShuffleBlocks();
        foreach (var card in blocks) ShowFace(card, true);
        foreach (var card in blocks) FadeCard(card, 1f);
        StartSequence(Preview());
    }

    protected override void Update()
    {
        // A press that lands on a button or a panel belongs to the UI, not to the cards under it.
        if (GameInput.PointerWentDown && !Host.UI.IsPointerOverUI()) OnTouchBegin();
    }

    /// <summary>Swaps every card, in order, with a card drawn from the whole list (itself included).</summary>
    public void ShuffleBlocks()
    {
        int count = blocks.Count;
        for (int i = 0; i < count; i++)
        {
            int j = Host.Random.Range(0, count);
            var a = blocks[i];
            var b = blocks[j];
            (a.Transform.Position, b.Transform.Position) = (b.Transform.Position, a.Transform.Position);
            blocks[i] = b;
            blocks[j] = a;
        }
    }

    private IEnumerator Preview()
    {
        yield return new WaitSeconds(3f);
        foreach (var card in blocks) FadeCard(card, 0f);
        yield return new WaitSeconds(1f);
        foreach (var card in blocks) ShowFace(card, false);
        foreach (var card in blocks)
        {
            FadeCard(card, 1f);
            SetPickable(card, true);
        }
        yield return new WaitSeconds(1f);
    }

    /// <summary>A press: the card under it is turned over as the first or the second of a pick.</summary>
    public void OnTouchBegin()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(GameInput.PointerPosition);
        location = new Vector3(world.X, world.Y, 0f);
        if (blocks.Count == 0) return;
        var point = new Vector2(location.X, location.Y);
        // A copy: a card can leave the list while this press is handled.
        foreach (var card in blocks.ToArray())
        {
            var box = card.GetComponent<BoxCollider2D>();
            if (box == null || !box.Bounds.Contains(point)) continue;
            int before = touchCount;
            touchCount++;
            if (before == 0)
            {
                selectedItem = card;
                ShowFace(card, true);
            }
            else if (before == 1)
            {
                if (selectedItem != null && card.Name == selectedItem.Name)
                {
                    touchCount--;
                    continue;
                }
                pairItem = card;
                ShowFace(card, true);
                if (selectedItem != null && selectedItem.Tag == card.Tag) Match(selectedItem, card);
                else Mismatch(selectedItem, card);
            }
        }
    }

    private void Match(SceneObject first, SceneObject second)
    {
        float d = StepSeconds;
        float[] scales = { 0.7f, 0.6f, 0.7f, 0.6f };
        Chain(scales.Length, i =>
        {
            Tween.Scale(second.Transform, scales[i], d);
            return Tween.Scale(first.Transform, scales[i], d);
        }, () =>
        {
            spark?.Play();
            AudioManager.instance?.Play("match");
            StartSequence(RemovePair(first, second));
        });
    }

    private IEnumerator RemovePair(SceneObject first, SceneObject second)
    {
        yield return new WaitSeconds(0.5f);
        blocks.Remove(first);
        blocks.Remove(second);
        selectedItem = null;
        pairItem = null;
        FadeCard(first, 0f);
        FadeCard(second, 0f);
        yield return new WaitSeconds(0.5f);
        touchCount = 0;
        if (blocks.Count == 0)
        {
            StopAllSequences();
            gameWinPopUp?.SetActive(true);
        }
    }

    private void Mismatch(SceneObject? first, SceneObject second)
    {
        float d = StepSeconds;
        float[] angles = { 10f, -10f, 10f, -10f, 0f };
        Chain(angles.Length, i =>
        {
            if (first != null) Tween.Rotate(first.Transform, new Vector3(0, 0, angles[i]), d);
            return Tween.Rotate(second.Transform, new Vector3(0, 0, angles[i]), d);
        }, () => Invoke(nameof(ResetItem), 0.5f));
    }

    /// <summary>Runs <paramref name="steps"/> tween steps one after the other, then <paramref name="done"/>.</summary>
    private static void Chain(int steps, Func<int, Tween> step, Action done)
    {
        void Run(int i)
        {
            if (i == steps) { done(); return; }
            step(i).OnComplete(() => Run(i + 1));
        }
        Run(0);
    }

    /// <summary>Ends a wrong pick: both cards face down, and an attempt is used (the last one ends the game).</summary>
    public void ResetItem()
    {
        if (selectedItem != null) ShowFace(selectedItem, false);
        if (pairItem != null) ShowFace(pairItem, false);
        selectedItem = null;
        pairItem = null;
        touchCount = 0;
        if (attempts < LastAttempt)
        {
            attempts++;
            Debug.Log("ATTEMPT REMAINING");
            return;
        }
        KeyValues.SetInt("tricks", 1);
        Debug.Log("ATTEMPTS FINISHED");
        gameOverPopUp?.SetActive(true);
        foreach (var card in blocks) SetPickable(card, false);
    }

    public void Restart()
    {
        KeyValues.SetInt("tricks", 1);
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ByName(SceneNumbers.MemoryCards);
        GameTime.TimeScale = 1f;
    }

    public void NextButton()
    {
        KeyValues.SetInt("tricks", 1);
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ByName(SceneNumbers.Selection);
        GameTime.TimeScale = 1f;
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();

    /// <summary>Face up shows child 1 and hides child 0 (the back); face down the reverse.</summary>
    private static void ShowFace(SceneObject card, bool faceUp)
    {
        var t = card.Transform;
        if (t.ChildCount > 0) t.GetChild(0).SceneObject.SetActive(!faceUp);
        if (t.ChildCount > 1) t.GetChild(1).SceneObject.SetActive(faceUp);
    }

    /// <summary>Fades every sprite of the card and its children, hidden ones included.</summary>
    private void FadeCard(SceneObject card, float alpha)
    {
        foreach (var r in card.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) Tween.Fade(r, alpha, gameSpeed);
    }

    private static void SetPickable(SceneObject card, bool on)
    {
        var box = card.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }
}
