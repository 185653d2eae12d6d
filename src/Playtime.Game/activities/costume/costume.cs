using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;
using static Playtime.Game.Activities.Costume.CostumeActions;

namespace Playtime.Game.Activities.Costume;

/// <summary>
/// A target of the costume activity (a stitch, a cut line, the hat, the glasses): when the tool of its step is
/// dragged onto it, it takes the tool over and plays that step's choreography, whose end opens the next step. It
/// also carries the operations of the scene's buttons.
/// </summary>
/// <remarks>
/// Each target whose first frame runs gives the needle one more drag component, and only the first of them is
/// taken over by a target; so the scene enables one of these components and lets the others wait disabled (they
/// still hear their triggers) and find the scene's manager when a tool first reaches them.
/// </remarks>
public sealed partial class costume : Behaviour
{
    private costumemanager? manager;

    /// <summary>The target component whose first frame ran last.</summary>
    public static costume? instance;

    private costumemanager? Manager => manager ??= costumemanager.instance ?? SceneObject.FindObjectOfType<costumemanager>(includeInactive: true);

    protected override void Start()
    {
        instance = this;
        manager = SceneObject.FindObjectOfType<costumemanager>(includeInactive: true);
        MakeDraggable(manager?.nedle);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var m = Manager;
        if (m == null) return;
        string tool = other.SceneObject.Name;
        string own = SceneObject.Name;

        if (tool == "nedle" && own == "stitch1")
        {
            SetBox(m.nedle, false);
            if (Accept(other)) FirstStitch(m);
        }
        if (tool == "nedle" && own == "stitch2")
        {
            SetBox(m.nedle, false);
            if (Accept(other)) SecondStitch(m);
        }
        if (tool == "nedle" && own == "stitch3")
        {
            SetBox(m.nedle, false);
            if (Accept(other)) ThirdStitch(m);
        }
        if (tool == "qenchi" && own == "cut1" && Accept(other)) FirstCut(m);
        if (tool == "qenchi" && own == "cut4" && Accept(other)) SecondCut(m);
        if (tool == "stick" && own == "hat1" && Accept(other)) HatDecoration(m);
        if (tool == "stick" && own == "fancyainak" && Accept(other)) GlassesDecoration(m);
    }

    // ---- Controls -----------------------------------------------------------------------------------------------

    /// <summary>The costume is finished: the makeup activity opens and the next button shows.</summary>
    public void button()
    {
        KeyValues.SetInt("makeup", 1);
        Show(Manager?.nextbtn);
    }

    /// <summary>Next: back to the selection screen through the loading screen.</summary>
    public void nextbutton()
    {
        KeyValues.SetInt("makeup", 1);
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();
}
