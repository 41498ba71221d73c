using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// A level instance: a chain of modules, three alternative finales under their holders, and the path through
/// them. <see cref="Init"/> picks the finale, spawns the victims, shares out the coins and sizes the score.
/// Owns its modules, path and victim lists; destroyed when the next level loads.
/// </summary>
public partial class KOV_Level : Level
{
    public enum LevelStates
    {
        Menu_Screen = 0,
        In_Game = 1,
        Ending_Screen = 2,
    }

    public LevelMaterial? skyboxMat;
    public LevelMaterial? creativeSkyboxMat;
    public LevelMaterial? waterMat;
    public LevelMaterial? waterDeepMat;
    public LevelMaterial? wallsMat;
    public LevelMaterial? groundMat;
    public LevelMaterial? ceilingMat;
    public LevelsBank? levelsBank;
    public LevelsBalancing? levelsBalancing;

    /// <summary>The coin currency the level's gain is credited to.</summary>
    public CurrencyData? coinsData;

    /// <summary>Points per score element; one point per unit of multiplier when unset.</summary>
    public IScoreTable? scoreTable;

    public SceneObject? endModuleHolder;
    public SceneObject? bossModuleHolder;
    public SceneObject? elfModuleHolder;
    public bool isTutorial;

    /// <summary>The gesture hint of a tutorial level ("Basic_Slap", "DirectionalSlap", "MegaHit_Trigger", "MegaHit_Hit", …).</summary>
    public string tutorialPhase = "Basic_Slap";

    public KOV_EndLevelModule? endModule;

    /// <summary>Index of each module's first path point, one per module in module order (stored by authoring).</summary>
    public List<int> modulesStartPointID = new();

    /// <summary>The path's points in world space, in order (stored by authoring).</summary>
    public List<Vector3> splinePoints = new();

    /// <summary>The level's path; its points are <see cref="splinePoints"/>.</summary>
    public Spline? spline;

    public LevelData? levelData;
    public KOV_LevelModule[] modules = [];
    public KOV_Victim[] victims = [];
    public List<KOV_Victim> aliveVictims = new();
    public int victimsDiedCount;
    public List<float> blockers = new();
    public ExplosiveBarrel[] explosiveBarrels = [];
    public KOV_DestructibleModule[] destructibleModules = [];
    public IDamageable[] damageables = [];
    public KOV_LevelModule? currentModule;
    public KOV_LevelModule? lastCurrentModule;
    public Color[] initialMatColors = new Color[6];
    public LevelStates levelStates = LevelStates.Menu_Screen;
    protected int _scoreMax;
    bool _dynamicObjects = true;

    /// <summary>The level's maximum score: three quarters of everything its damageables can score.</summary>
    public int ScoreMax => _scoreMax;

    /// <summary>Shows or hides every module's dynamic objects.</summary>
    public bool DynamicObjects
    {
        get => _dynamicObjects;
        set
        {
            _dynamicObjects = value;
            foreach (var module in SceneObject.GetComponentsInChildren<KOV_LevelModule>(includeInactive: true))
            {
                foreach (var item in module.dynamicObjects)
                    item.SetActive(value);
            }
        }
    }

    public event Action<KOV_LevelModule>? onModuleStarted;

    public event Action? onVictimDead;

    protected void RaiseModuleStarted(KOV_LevelModule module) => onModuleStarted?.Invoke(module);

    protected void RaiseVictimDead() => onVictimDead?.Invoke();

    protected override void OnEnabled() => RecordColors();

    protected override void OnApplicationQuit() => ResetColors();
}
