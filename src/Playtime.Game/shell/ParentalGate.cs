using System.Globalization;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Game.Shell;

/// <summary>
/// The grown-ups' gate in front of everything that leaves the game (the store page): a sum of two two-digit numbers,
/// written in digits only (nothing to count), with three answers. The wrong answers sit ten and one away from the
/// right one, so only reading the digits tells them apart. The right answer runs the guarded action; a wrong one
/// closes the gate. Every question has new numbers.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    public const int AnswerCount = 3;

    /// <summary>The gate of the current scene, if it has one.</summary>
    public static ParentalGate? instance;

    /// <summary>Shown while a question is asked.</summary>
    public SceneObject? panel;
    /// <summary>The sum in digits ("23 + 14 = ?").</summary>
    public UIText? question;
    /// <summary>The three answer buttons' labels.</summary>
    public UIText[] answerTexts = Array.Empty<UIText>();

    /// <summary>The smallest and largest number of a question: two digits each, so the sum stays below 100.</summary>
    public int minNumber = 11;
    public int maxNumber = 48;

    // Runtime: the question on screen.
    public int first;
    public int second;
    public int[] answers = new int[AnswerCount];
    public int rightAnswer;

    /// <summary>The line that tells the grown-up what the gate opens; a caller may give its own.</summary>
    public UIText? purposeText;
    private string? _defaultPurpose;

    private Action? _onPassed;

    public bool IsOpen => _onPassed != null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!IsOpen) panel?.SetActive(false);
    }

    /// <summary>The back key closes an open gate, as its close button does.</summary>
    protected override void Update()
    {
        if (IsOpen && GameInput.KeyPressed(Key.Escape)) Cancel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks the current scene's gate; without one the action does not run (nothing leaves the game unguarded).</summary>
    /// <param name="onPassed">What runs once the right answer is given.</param>
    /// <param name="purpose">The line telling the grown-up what the sum opens; the panel's own line when null.</param>
    public static void Ask(Action onPassed, string? purpose = null)
    {
        var gate = instance;
        if (gate == null || gate.SceneObject.IsDestroyed)
        {
            Debug.LogWarning("There is no grown-ups' gate in this scene: the link stays closed.");
            return;
        }
        gate.Open(onPassed, purpose);
    }

    public void Open(Action onPassed, string? purpose = null)
    {
        _onPassed = onPassed;
        if (purposeText != null)
        {
            _defaultPurpose ??= purposeText.Text;
            purposeText.Text = purpose ?? _defaultPurpose;
        }
        NewQuestion();
        AudioManager.instance?.Play("pop");
        panel?.SetActive(true);
    }

    /// <summary>Bound to the answer buttons with their index.</summary>
    public void Answer(int index)
    {
        var action = _onPassed;
        if (action == null) return;
        Close();
        if (index == rightAnswer)
        {
            Debug.Log("Parental gate passed.");
            action();
        }
        else
        {
            Debug.Log("Parental gate: wrong answer, closed.");
        }
    }

    /// <summary>Bound to the gate's close button.</summary>
    public void Cancel()
    {
        if (_onPassed == null) return;
        Close();
    }

    private void Close()
    {
        _onPassed = null;
        AudioManager.instance?.Play("nextbtn");
        panel?.SetActive(false);
    }

    private void NewQuestion()
    {
        var random = GameHost.Current.Random;
        first = random.Range(minNumber, maxNumber + 1);
        second = random.Range(minNumber, maxNumber + 1);
        int sum = first + second;

        // Two wrong answers that look like the right one: ten or one away, all two-digit and all different.
        var wrong = new List<int>();
        foreach (int d in new[] { -10, 10, -1, 1, -11, 11, -9, 9 })
            if (sum + d is >= 10 and <= 99) wrong.Add(sum + d);
        rightAnswer = random.Range(0, AnswerCount);
        for (int i = 0; i < AnswerCount; i++)
        {
            if (i == rightAnswer) { answers[i] = sum; continue; }
            // One near by ten, one by one, so neither the largest nor the smallest is a safe guess.
            var pool = wrong.Where(w => Math.Abs(w - sum) >= 9 == (i == (rightAnswer + 1) % AnswerCount)).ToList();
            if (pool.Count == 0) pool = wrong;
            int pick = pool[random.Range(0, pool.Count)];
            answers[i] = pick;
            wrong.Remove(pick);
        }

        if (question != null) question.Text = string.Create(CultureInfo.InvariantCulture, $"{first} + {second} = ?");
        for (int i = 0; i < answerTexts.Length && i < AnswerCount; i++)
            answerTexts[i].Text = answers[i].ToString(CultureInfo.InvariantCulture);
    }
}
