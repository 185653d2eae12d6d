using Playtime.Platform.Hosting;

namespace Playtime.Game.Painting;

/// <summary>
/// Which activity step a revealed canvas calls: the scene's name picks the activity, the activity's step number
/// picks the operation. The activity component is looked up in the scene at that moment (disabled or inactive
/// ones too), so nothing has to be registered or reset between scenes.
/// </summary>
internal static class MaskingActivityRoute
{
    internal const string MakeUpScene = "MakeUp";
    internal const string CostumeScene = "Halloween costume";

    internal static void CallStep(GameHost host)
    {
        string scene = host.Scenes.ActiveSceneName;
        if (scene == MakeUpScene)
        {
            var makeup = host.World.FindObjectOfType<IMakeupMaskingSteps>(includeInactive: true);
            switch (makeup?.MaskingStep)
            {
                case 1: makeup.facemaskdone(); break;
                case 2: makeup.eyebrowdone(); break;
                case 3: makeup.smokeyeyedone(); break;
                case 4: makeup.lipsdone(); break;
            }
        }
        if (scene == CostumeScene)
        {
            var costume = host.World.FindObjectOfType<ICostumeMaskingSteps>(includeInactive: true);
            switch (costume?.MaskingStep)
            {
                case 2: costume.masking2(); break;
                case 1: costume.masking(); break;
            }
        }
    }
}
