using Slapstick.Game.Framework;

namespace Slapstick.Game.Flow.Levels;

// Which module the player is in, how long it stayed there, and where a player who leaves the game was.
public partial class KOV_Level
{
    float _moduleSeconds;

    /// <summary>Seconds of game time since the current module's timing started.</summary>
    public float ModuleSeconds => _moduleSeconds;

    protected override void OnUpdate() => _moduleSeconds += Time.DeltaTime;

    /// <summary>
    /// Module tracking, called with the player's path percent every frame it walks: the last module whose
    /// first path point is at or before <paramref name="percentage"/> becomes current; a change closes the
    /// previous module's timing, announces the new module and opens its timing.
    /// </summary>
    public void GetPlayerModulePosition(double percentage)
    {
        if (spline is not null)
        {
            for (var m = Math.Min(modules.Length, modulesStartPointID.Count) - 1; m >= 0; m--)
            {
                var pointIndex = modulesStartPointID[m];
                if (pointIndex < 0 || pointIndex >= spline.PointCount)
                    continue;
                if (spline.GetPointPercent(pointIndex) <= percentage)
                {
                    currentModule = modules[m];
                    break;
                }
            }
        }
        if (currentModule == lastCurrentModule || currentModule is null)
            return;
        if (lastCurrentModule is not null)
        {
            TrackModuleDuration(lastCurrentModule.Name, started: false);
            if (lastCurrentModule.EndModuleIs)
                runServices.ForcePlatformEndInterstitial();
        }
        RaiseModuleStarted(currentModule);
        lastCurrentModule = currentModule;
        TrackModuleDuration(currentModule.Name, started: true);
    }

    void TrackModuleDuration(string moduleName, bool started)
    {
        if (started)
            _moduleSeconds = 0f;
        else
            runServices.Track(ModuleDurationEvents.For(moduleName), _moduleSeconds);
    }

    // Module names repeat from level to level: each event name is built once, not at every module change.
    static readonly PrefixedNames ModuleDurationEvents = new("Others:Module_Duration:");

    /// <summary>The names of the level's modules, in path order.</summary>
    public IEnumerable<string> ModuleNames => modules.Where(m => m is not null).Select(m => m.Name);

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
            QuitApplication();
    }

    /// <summary>Reports where the player left the game: the menu, the module being played, or the ending screen.</summary>
    public void QuitApplication()
    {
        switch (levelStates)
        {
            case LevelStates.Menu_Screen:
                runServices.Track("Others:Quit_Rate:Menu_Screen", 0);
                break;
            case LevelStates.In_Game when currentModule is not null:
                runServices.Track("Others:Quit_Rate:Modules_During_Playing:" + currentModule.Name, 0);
                break;
            case LevelStates.Ending_Screen:
                runServices.Track("Others:Quit_Rate:Ending_Screen", 0);
                break;
        }
    }
}
