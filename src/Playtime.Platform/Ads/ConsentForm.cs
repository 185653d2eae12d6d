using Playtime.Platform.Objects;

namespace Playtime.Platform.Ads;

/// <summary>The consent form on screen: a grown-up agrees or declines; the answer goes back once.</summary>
public sealed class ConsentForm : Component
{
    private bool _answered;

    internal Action<bool>? Answered { get; set; }
    internal Action<ConsentForm>? Removed { get; set; }

    public bool IsAnswered => _answered;

    public void Agree() => Answer(true);

    public void Decline() => Answer(false);

    private void Answer(bool agree)
    {
        if (_answered) return;
        _answered = true;
        Removed?.Invoke(this);
        SceneObject.Destroy(SceneObject);
        Answered?.Invoke(agree);
    }
}
