using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;

namespace Playtime.Game.Freeplay;

/// <summary>
/// An on/off switch of a room (a lamp, a radio, a tap, a fireplace): a tap on it flips a set of objects, a looping
/// sound or a set of particle effects. A one-shot switch gives a short sound per tap instead of a loop.
/// </summary>
public sealed class SwitcherObject : Behaviour
{
    /// <summary>The stored key that allows the one-shot tap sound (1: on).</summary>
    public const string MusicKey = "Music";

    public bool isParticleSystemBased;
    public SceneObject[] arrayOfToTurnOn = Array.Empty<SceneObject>();
    public bool isAlreadyOn;
    public ParticleSystem[] arrayOfParticleSystems = Array.Empty<ParticleSystem>();
    public bool isParticleLoopBased = true;
    public bool isWorkingIndependently = true;
    public AudioClip? tappingSound;
    public AudioSource? audioSourceObject;

    /// <summary>True while the switch is off: the next tap turns it on.</summary>
    public bool touchCount = true;

    /// <summary>The switch has been toggled by a tap at least once.</summary>
    public bool isTapped;

    private BoxCollider2D? _box;
    private bool _started;
    // Set when the switch was put in a state at once: its first frame then keeps that state and starts its loop.
    private bool _shownAtOnce;

    /// <summary>Whether the switch is on (its first frame turns one built already on to on).</summary>
    public bool IsOn => !touchCount || (!_started && !_shownAtOnce && isAlreadyOn);

    protected override void OnEnable()
    {
        if (isWorkingIndependently)
        {
            MainScript.OnMouseDown += Tapped;
            MainScript.OnMouseEnded += Up;
        }
        // Re-enabled: the sound and the effects come back as the switch was left.
        if (isTapped) ResumeAsLeft();
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= Tapped;
        MainScript.OnMouseEnded -= Up;
    }

    protected override void Start()
    {
        if (isAlreadyOn && !_shownAtOnce) touchCount = false;
        _started = true;
        audioSourceObject = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = true;
            a.Volume = 0.3f;
        });
        _box = GetComponent<BoxCollider2D>();
        if (_box != null) _box.IsTrigger = true;
        if (_shownAtOnce) ResumeAsLeft();
    }

    /// <summary>
    /// The switch on or off at once, as a tap would leave it but without the tap's sound: a room that opens the way
    /// it was left. Its objects are flipped only if the state changes; a looping switch left on plays its loop and
    /// its effects again (from its first frame, when asked before it). A one-shot effect switch is never on.
    /// </summary>
    public void ShowAtOnce(bool on)
    {
        if (on == IsOn || (on && isParticleSystemBased && !isParticleLoopBased)) return;
        if (!isParticleSystemBased)
            foreach (var o in arrayOfToTurnOn) o?.SetActive(!o.ActiveSelf);
        touchCount = !on;
        isTapped = true;
        _shownAtOnce = true;
        if (_started) ResumeAsLeft();
    }

    private void ResumeAsLeft()
    {
        if (touchCount)
        {
            StopSound();
            foreach (var ps in arrayOfParticleSystems) ps?.Stop();
            return;
        }
        // A loop that is on plays its clip (the one a tap gave it, or, shown at once, the one a tap would give it).
        if (isParticleLoopBased && audioSourceObject != null) audioSourceObject.Clip = tappingSound;
        audioSourceObject?.Play();
        foreach (var ps in arrayOfParticleSystems) ps?.Play();
    }

    public void Tapped(Vector3 loc)
    {
        if (GameManager.Instance.ForUI || ItemMover.selectedItem != null) return;
        var camera = Camera.Main;
        if (camera == null || _box == null) return;
        var p = camera.ScreenToWorldPoint(new Vector2(loc.X, loc.Y));
        if (!_box.Bounds.Contains(new Vector2(p.X, p.Y))) return;
        CameraController.stop = true;
        Toggle(markTapped: true);
    }

    public void Up()
    {
        var flags = GameManager.Instance;
        if (!flags.ForUI && !flags.ForMiniGame) CameraController.stop = false;
    }

    /// <summary>Toggles the switch without a touch, for scene content.</summary>
    public void CustomCallFromOthers() => Toggle(markTapped: false);

    private void Toggle(bool markTapped)
    {
        if (!isParticleSystemBased) ToggleObjects(markTapped);
        else if (touchCount) StartEffects(markTapped);
        else StopEffects(markTapped);
    }

    private void ToggleObjects(bool markTapped)
    {
        var source = audioSourceObject;
        if (isParticleLoopBased)
        {
            if (touchCount)
            {
                if (source != null)
                {
                    source.Clip = tappingSound;
                    source.Play();
                }
            }
            else StopSound();
        }
        else if (KeyValues.GetInt(MusicKey) == 1) source?.PlayOneShot(tappingSound);
        foreach (var o in arrayOfToTurnOn) o?.SetActive(!o.ActiveSelf);
        if (markTapped) isTapped = true;
        touchCount = !touchCount;
    }

    private void StartEffects(bool markTapped)
    {
        if (audioSourceObject != null)
        {
            audioSourceObject.Clip = tappingSound;
            audioSourceObject.Play();
        }
        foreach (var ps in arrayOfParticleSystems) ps?.Play();
        if (isParticleLoopBased)
        {
            if (markTapped) isTapped = true;
            touchCount = false;
            return;
        }
        // A one-shot effect: the sound lasts as long as the effect, and the switch stays off for the next tap.
        var first = arrayOfParticleSystems.Length > 0 ? arrayOfParticleSystems[0] : null;
        CancelInvoke(nameof(StopSound));
        Invoke(nameof(StopSound), first?.Duration ?? tappingSound?.Length ?? 0f);
    }

    private void StopEffects(bool markTapped)
    {
        StopSound();
        foreach (var ps in arrayOfParticleSystems) ps?.Stop();
        if (markTapped) isTapped = true;
        touchCount = true;
    }

    // Also called by name when a one-shot effect has run its course.
    private void StopSound()
    {
        if (audioSourceObject == null) return;
        audioSourceObject.Stop();
        audioSourceObject.Clip = null;
    }
}
