using Playtime.Game.Shell;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;

namespace Playtime.Game.Activities.Pumpkin;

// The operations of the scene's controls: the cloth, the lid, the pause panel and the level end.
public sealed partial class pumpkincrop
{
    /// <summary>The cloth: the folded one gives way to the one that wipes, ready to drag.</summary>
    public void button()
    {
        var m = manager;
        if (m == null) return;
        Hide(m.cloth1);
        var cloth = m.cloth;
        if (cloth == null) return;
        cloth.SetActive(true);
        if (cloth.GetComponent<BoxCollider2D>() == null) cloth.AddComponent<BoxCollider2D>();
        MakeDraggable(cloth);
    }

    /// <summary>The lid: it lifts off and away, and the spoon and the open pumpkin are ready.</summary>
    public void buton()
    {
        var m = manager;
        if (m == null) return;
        Hide(m.indication3);
        Then(LocalMove(m.croped, new System.Numerics.Vector3(-57.9f, 45.3f, 0f), 1f), () =>
        {
            SetCollider(m.spoon, true);
            SetCollider(m.pumpkin2, true);
            Show(m.indication4);
        });
    }

    /// <summary>The bats flap from the start until the pumpkin is clean.</summary>
    public void bat() => SetAnimator(manager?.bats, true);

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();

    /// <summary>Back to the selection screen through the loading screen.</summary>
    public void NextButton()
    {
        KeyValues.SetInt("costume", 1);
        Play("selection");
        LoadingHandOff.ByName(SceneNumbers.Selection);
        LoadingHandOff.ResumeTime();
    }

    /// <summary>This activity again, through the loading screen.</summary>
    public void Restart()
    {
        KeyValues.SetInt("costume", 1);
        Play("selection");
        LoadingHandOff.ByName(SceneNumbers.Pumpkin);
        LoadingHandOff.ResumeTime();
    }
}
