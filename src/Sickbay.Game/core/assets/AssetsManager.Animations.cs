using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Animation;
using Sickbay.Game.UI.Layout;

namespace Sickbay.Game.Core.Assets;

// Animated objects made from templates or skeleton data, each with its animation controller; every failure resolves none.
public sealed partial class AssetsManager
{
    private const float SkeletonFitBorder = 5f;

    /// <summary>A clone of the template of <paramref name="path"/> with its animation controller, or none.</summary>
    public Promise<AbstractAnimationController?> CreateAnimation(string path, Transform? parent = null) =>
        Create<GameObject>(path, parent).Then(clone => clone.IsAlive() ? Guarded(() => clone.CreateAnimationController()) : null);

    /// <summary>
    /// A skeleton graphic of the data of <paramref name="path"/> under <paramref name="parent"/>, playing
    /// <paramref name="anim"/> in a loop when it has it; with <paramref name="fit"/> scaled to fit inside the parent.
    /// </summary>
    public Promise<AbstractAnimationController?> CreateSkeletonGraphic(string path, RectTransform? parent = null, string? anim = null, bool fit = true) =>
        LoadSkeleton(path).Then(data => data is null ? null : Guarded(() => BuildSkeletonGraphic(path, data, parent, anim, fit)));

    /// <summary>A world skeleton of the data of <paramref name="path"/>, placed at the origin of <paramref name="parent"/> when live, or none.</summary>
    public Promise<AbstractAnimationController?> CreateSkeletonAnimation(string path, Transform? parent = null) =>
        LoadSkeleton(path).Then(data => data is null ? null : Guarded(() =>
        {
            var go = new GameObject(path);
            go.AddComponent<SkeletonAnimation>().SkeletonDataAsset = data;
            if (IsLive(parent))
            {
                go.Transform.SetParent(parent, worldPositionStays: false);
                go.Transform.LocalPosition = Vector3.Zero;
            }

            return go.CreateAnimationController();
        }));

    private Promise<SkeletonData?> LoadSkeleton(string path)
    {
        if (Loader is null || string.IsNullOrEmpty(path))
        {
            var none = new Promise<SkeletonData?>();
            none.Resolve(null);
            return none;
        }

        return Loader.Load<SkeletonData>(path);
    }

    private static AbstractAnimationController BuildSkeletonGraphic(string path, SkeletonData data, RectTransform? parent, string? anim, bool fit)
    {
        var rect = new RectTransform();
        var go = new GameObject(path, rect);
        if (IsLive(parent))
        {
            rect.SetParent(parent, worldPositionStays: false);
        }

        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.Material = Game.BasePrefabs?.DefaultSkeletonMaterial;
        graphic.SkeletonDataAsset = data;
        var controller = go.CreateAnimationController();
        if (anim is not null && controller.HasAnimation(new AnimationData(anim)))
        {
            controller.Play(new AnimationData(anim), loop: true);
        }

        MatchRectToBounds(graphic);
        if (fit && IsLive(parent))
        {
            RectFitter.FitRectTransformScale(rect, parent, SkeletonFitBorder);
        }

        go.Layer = Layers.UI;
        return controller;
    }

    // The rectangle takes the skeleton's size, its pivot where the skeleton's origin sits.
    private static void MatchRectToBounds(SkeletonGraphic graphic)
    {
        var bounds = graphic.Bounds();
        var rect = graphic.RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        rect.SizeDelta = new Vector2(bounds.Width, bounds.Height);
        rect.Pivot = new Vector2(-bounds.X / bounds.Width, -bounds.Y / bounds.Height);
    }

    private static AbstractAnimationController? Guarded(Func<AbstractAnimationController> build)
    {
        try
        {
            return build();
        }
        catch (Exception error)
        {
            Helpers.CoreLog.Error("[AssetsManager] " + error.Message);
            return null;
        }
    }
}
