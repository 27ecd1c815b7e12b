using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;

namespace Sickbay.Game.Core.Assets;

// Shader references of assets from the catalogs point at shaders of the build that packed them: they are bound again.
public sealed partial class AssetsLoader
{
    /// <summary>
    /// Gives every sprite and particle renderer of a scene object's tree (inactive ones too) the engine's shader of its
    /// material's shader name, then does the same for its world skeletons; any other asset is left as it is.
    /// </summary>
    public void FixSpritesShaders<T>(T? asset)
    {
        if (typeof(T) != typeof(GameObject) || asset is not GameObject root)
        {
            return;
        }

        var renderers = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Cast<WorldRenderer>()
            .Concat(root.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial?.RebindShader();
        }

        foreach (var skeleton in root.GetComponentsInChildren<SkeletonAnimation>(includeInactive: true))
        {
            SkeletonAnimationController.ChangeShader(skeleton);
        }
    }
}
