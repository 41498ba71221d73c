using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The victim's look: one of its outfits (with its body shape and gender) drawn when the victim is made,
/// with a random hair or hat and face accessory, and the grey of death. Desaturating turns the saturation of
/// every surface under the victim down; colours written later (a bruise) stay grey until the victim is pooled.
/// </summary>
public class VictimCustomization : Component
{
    /// <summary>One outfit: its objects, and the body it gives (female, big, muscled). A randomizing outfit draws extras.</summary>
    public sealed class Skins
    {
        public SceneObject[] skinObjects = [];
        public bool female, big, muscled, randomizing;
    }

    public Skins[] skins = [];
    public SceneObject[] allSkinObjects = [];
    public SceneObject[] maleHairs = [], femaleHairs = [];
    public SceneObject[] maleFaceAccessories = [], femaleFaceAccessories = [];
    public SceneObject[] maleTopHeadAccessories = [], femaleTopHeadAccessories = [];
    public SceneObject[] maleEyebrows = [], femaleEyebrows = [];
    public SceneObject[] maleNose = [], femaleNose = [];

    /// <summary>Index of the drawn outfit.</summary>
    public int randomID;

    /// <summary>The drawn outfit is a female one.</summary>
    public bool female;

    public bool desaturated;

    /// <summary>Saturation and brightness of the dead.</summary>
    public float targetS, targetV = 0.85f;

    readonly List<MeshRenderer> _renderers = new();

    public bool IsFemale => female;

    protected override void OnStarted()
    {
        // Each renderer takes its own material now, while the level is being set up, so greying the body at
        // death writes values and copies nothing in the middle of play.
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            // The grey's properties exist from now on, so writing them at death adds nothing to the material.
            var material = renderer.Material;
            material.SetFloat(ShaderProperty.Saturation, material.Saturation);
            material.SetFloat(ShaderProperty.Value, material.Brightness);
        }
    }

    /// <summary>Draws an outfit and its extras (see the type's summary); nothing without outfits.</summary>
    public void SkinningRandomizer(SeededRandom random)
    {
        if (allSkinObjects.Length == 0 || skins.Length == 0)
            return;
        foreach (var item in allSkinObjects)
            item.SetActive(false);
        randomID = random.Range(0, skins.Length);
        var skin = skins[randomID];
        foreach (var item in skin.skinObjects)
            item.SetActive(true);
        female = skin.female;
        if (skin.randomizing)
        {
            var face = female ? femaleFaceAccessories : maleFaceAccessories;
            var top = female ? femaleTopHeadAccessories : maleTopHeadAccessories;
            var hairs = female ? femaleHairs : maleHairs;
            if (face.Length > 0 && !ObjectArrayContainActive(face))
                face[random.Range(0, face.Length)].SetActive(true);
            var r = random.Value();
            if (r >= 0.7f && top.Length > 0 && !ObjectArrayContainActive(top) && !ObjectArrayContainActive(hairs))
                top[random.Range(0, top.Length)].SetActive(true);
            else if (hairs.Length > 0 && !ObjectArrayContainActive(hairs))
                hairs[random.Range(0, hairs.Length)].SetActive(true);
        }
        Show(maleNose, !female);
        Show(maleEyebrows, !female);
        Show(femaleNose, female);
        Show(femaleEyebrows, female);
    }

    public static bool ObjectArrayContainActive(SceneObject[] objects)
    {
        foreach (var item in objects)
        {
            if (item.ActiveSelf)
                return true;
        }
        return false;
    }

    public virtual void Desaturation()
    {
        if (desaturated)
            return;
        desaturated = true;
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            var material = renderer.Material;
            material.SetFloat(ShaderProperty.Saturation, targetS);
            material.SetFloat(ShaderProperty.Value, targetV);
        }
    }

    public virtual void ResetDesaturation()
    {
        if (!desaturated)
            return;
        desaturated = false;
        foreach (var renderer in _renderers)
        {
            var material = renderer.Material;
            material.SetFloat(ShaderProperty.Saturation, 1f);
            material.SetFloat(ShaderProperty.Value, 1f);
        }
        _renderers.Clear();
    }

    static void Show(SceneObject[] objects, bool shown)
    {
        foreach (var item in objects)
            item.SetActive(shown);
    }
}
