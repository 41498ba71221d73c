using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Flow.Levels;

// The six environment colours, read and written through the level's shared materials.
public partial class KOV_Level
{
    public Color SkyboxColor
    {
        get => creativeSkyboxMat?.Color ?? Color.White;
        set
        {
            if (creativeSkyboxMat is null)
                return;
            creativeSkyboxMat.Color = value;
            InstallSky();
        }
    }

    public Color WallsColor
    {
        get => wallsMat?.Color ?? Color.White;
        set { if (wallsMat is not null) wallsMat.Color = value; }
    }

    public Color GroundColor
    {
        get => groundMat?.Color ?? Color.White;
        set { if (groundMat is not null) groundMat.Color = value; }
    }

    public Color CeilingColor
    {
        get => ceilingMat?.Color ?? Color.White;
        set { if (ceilingMat is not null) ceilingMat.Color = value; }
    }

    public Color ShallowWaterColor
    {
        get => waterMat?.Color ?? Color.White;
        set { if (waterMat is not null) waterMat.Color = value; }
    }

    public Color DeepWaterColor
    {
        get => waterDeepMat?.Color ?? Color.White;
        set { if (waterDeepMat is not null) waterDeepMat.Color = value; }
    }

    /// <summary>Sets the six colours from a chapter palette.</summary>
    public void ApplyPalette(ChapterPalette palette)
    {
        SkyboxColor = palette.Sky;
        WallsColor = palette.Walls;
        GroundColor = palette.Ground;
        CeilingColor = palette.Ceiling;
        ShallowWaterColor = palette.ShallowWater;
        DeepWaterColor = palette.DeepWater;
    }

    /// <summary>Records the six current colours (sky, walls, ground, ceiling, shallow and deep water).</summary>
    public void RecordColors()
    {
        initialMatColors[0] = SkyboxColor;
        initialMatColors[1] = WallsColor;
        initialMatColors[2] = GroundColor;
        initialMatColors[3] = CeilingColor;
        initialMatColors[4] = ShallowWaterColor;
        initialMatColors[5] = DeepWaterColor;
    }

    /// <summary>Writes back the colours recorded when the level was enabled.</summary>
    public void ResetColors()
    {
        SkyboxColor = initialMatColors[0];
        WallsColor = initialMatColors[1];
        GroundColor = initialMatColors[2];
        CeilingColor = initialMatColors[3];
        ShallowWaterColor = initialMatColors[4];
        DeepWaterColor = initialMatColors[5];
    }

    // The sky is the main camera's background, fogged towards.
    void InstallSky()
    {
        var sky = skyboxMat ?? creativeSkyboxMat;
        if (sky is not null && Camera.Main(Runtime) is { } camera)
            camera.Background = sky.Color;
    }
}
