using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The grown-ups' button that puts the haunted house back as it was built. It asks the grown-ups' gate first; once
/// the gate is passed every room opens as new and <see cref="doneNote"/> says so until the panel opens again.
/// </summary>
public sealed class HouseReset : Behaviour
{
    /// <summary>Shown once the house is put back; optional.</summary>
    public SceneObject? doneNote;

    /// <summary>What the gate tells the grown-up the sum is for.</summary>
    public const string Purpose = "Grown-ups: solve the sum to put the house back.";

    protected override void OnEnable() => doneNote?.SetActive(false);

    /// <summary>Bound to the button: asks the gate, then puts the house back.</summary>
    public void AskToPutTheHouseBack()
    {
        AudioManager.instance?.Play("nextbtn");
        ParentalGate.Ask(PutTheHouseBack, Purpose);
    }

    private void PutTheHouseBack()
    {
        HouseMemory.PutHouseBack();
        doneNote?.SetActive(true);
    }
}
