using System.Collections;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Hideseek;

/// <summary>
/// Hide-and-seek in three stages: a figure hops from one hiding place to the next every 2 s and the child taps it.
/// Six ghosts, six bats, then eight finds in the pumpkin field; a button leads on after each stage, and the
/// level-end panel follows the last. Starts switched off; <see cref="waitscript"/> switches it on.
/// </summary>
public sealed class hideseek : Behaviour
{
    public const float HopSeconds = 2f;
    public const int GhostFinds = 6, BatFinds = 6, FieldFinds = 8;

    /// <summary>A beat between the last find and the level-end panel, so the find is seen and heard first.</summary>
    public const float PopupDelay = 1.2f;

    public hideseekmanager? manager;
    public TimedSequence? enumerator;
    public int counter;

    protected override void Start()
    {
        manager = SceneObject.FindObjectOfType<hideseekmanager>();
        if (manager == null)
        {
            Debug.LogError("hideseek: the scene has no hideseekmanager");
            return;
        }
        StartHops(manager.AllButton, 0);
        manager.ghost1?.SetActive(true);
    }

    // ---- finds ----

    public void display(int index)
    {
        var m = Manager();
        if (m == null) return;
        Found(m.AllButton, index, GhostFinds, () =>
        {
            m.ghost6?.SetActive(false);
            m.nextbtn?.SetActive(true);
        });
    }

    public void Items(int index)
    {
        var m = Manager();
        if (m == null) return;
        Found(m.Subbutton, index, BatFinds, () =>
        {
            m.bat6?.SetActive(false);
            m.Next?.SetActive(true);
        });
    }

    public void jungle(int index)
    {
        var m = Manager();
        if (m == null) return;
        Found(m.Alllevels, index, FieldFinds, () =>
        {
            m.fight8?.SetActive(false);
            Debug.Log("Level End");
            Invoke(nameof(popup), PopupDelay);
        });
    }

    // ---- moving on ----

    public void khan()
    {
        var m = Manager();
        if (m == null) return;
        m.bg?.SetActive(false);
        m.bg2?.SetActive(true);
        m.bat1?.SetActive(true);
        m.nextbtn?.SetActive(false);
        counter = 0;
        StartHops(m.Subbutton, 0);
        AudioManager.instance?.Play("nextbtn");
    }

    public void mama()
    {
        var m = Manager();
        if (m == null) return;
        AudioManager.instance?.Play("nextbtn");
        m.bg?.SetActive(false);
        m.bg2?.SetActive(false);
        m.bg3?.SetActive(true);
        m.fight1?.SetActive(true);
        m.Next?.SetActive(false);
        counter = 0;
        StartHops(m.Alllevels, 0);
    }

    public void nextbtn()
    {
        var m = Manager();
        m?.ghost6?.SetActive(false);
        m?.nextbtn?.SetActive(true);
    }

    public void Next()
    {
        var m = Manager();
        m?.ghost6?.SetActive(false);
        m?.bat6?.SetActive(false);
        m?.Next?.SetActive(true);
    }

    public void popup()
    {
        var m = Manager();
        AudioManager.instance?.Play("nextbtn");
        AudioManager.instance?.Play("win");
        m?.levelend?.SetActive(true);
        m?.particles?.Play();
        StopAllSequences();
        enumerator = null;
    }

    // ---- buttons ----

    public void Restart()
    {
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ByName(SceneNumbers.HideAndSeek);
        LoadingHandOff.ResumeTime();
    }

    public void NextButton()
    {
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ByName(SceneNumbers.Selection);
        LoadingHandOff.ResumeTime();
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();

    // ---- the hops ----

    private void Found(SceneObject[] places, int index, int finds, Action endOfStage)
    {
        if (index < 0 || index >= places.Length) return;
        counter++;
        ShowFindEffect(places[index]);
        foreach (var place in places)
        {
            place?.SetActive(false);
            AudioManager.instance?.Play("witchtap");
        }
        int shown = index >= places.Length - 1 ? 0 : index + 1;
        places[shown]?.SetActive(true);
        StopSequence(enumerator);
        enumerator = null;
        if (counter < finds)
        {
            StartHops(places, shown);
            return;
        }
        foreach (var place in places) place?.SetActive(false);
        endOfStage();
    }

    /// <summary>Starts hopping over the places from place <paramref name="k"/>; a sequence still running stops first, so only one figure ever hops.</summary>
    private void StartHops(SceneObject[] places, int k)
    {
        StopSequence(enumerator);
        enumerator = places.Length == 0 ? null : StartSequence(Hop(places, k));
    }

    /// <summary>The figure hops on every 2 s until it is found: one sequence for the whole run of hops, one wait reused.</summary>
    private IEnumerator Hop(SceneObject[] places, int k)
    {
        while (true)
        {
            yield return HopWait;
            Debug.Log(CurrentIndexLine(k));
            places[k]?.SetActive(false);
            if (k >= places.Length - 1) k = -1;
            if (counter < places.Length) places[k + 1]?.SetActive(true);
            k++;
        }
    }

    private static readonly WaitSeconds HopWait = new(HopSeconds);
    // The log line of each hop, made once rather than every 2 s.
    private static readonly string[] CurrentIndexLines =
        Enumerable.Range(0, Math.Max(GhostFinds, Math.Max(BatFinds, FieldFinds))).Select(k => "Current index " + k).ToArray();

    private static string CurrentIndexLine(int k) =>
        k >= 0 && k < CurrentIndexLines.Length ? CurrentIndexLines[k] : "Current index " + k;

    private void ShowFindEffect(SceneObject? place)
    {
        var effect = manager?.findEffect;
        if (effect == null || place == null) return;
        // At the figure that was found: the place's first picture, or the place itself.
        var figure = place.GetComponentInChildren<Playtime.Platform.Rendering.SpriteRenderer>();
        effect.Transform.Position = figure != null ? figure.Transform.Position : place.Transform.Position;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    // The handlers are bound to buttons, which a child might press before the first frame has found the manager.
    private hideseekmanager? Manager() => manager ??= SceneObject.FindObjectOfType<hideseekmanager>();
}
