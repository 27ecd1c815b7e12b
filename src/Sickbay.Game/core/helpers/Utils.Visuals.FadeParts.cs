/*
 * Gathers the visible parts of an object tree once, so that one alpha can then be written to them
 * repeatedly, as a tween does on each step. Of walks the tree, files each part in a list by its
 * kind and hands the part's current alpha to Note. Note condenses those values into the summary
 * that Fade reads to skip a needless fade and to choose its start value. Set only goes through the
 * stored lists, so a part added to the tree after Of is left out.
 */
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    // What a fade walks over, with the alpha the last part had. An object with an animation controller fades
    // through it, so its skeletons are left to the controller.
    private sealed class FadeParts
    {
        private readonly List<Graphic> _images = [];
        private readonly List<Label> _texts = [];
        private readonly List<SpriteRenderer> _sprites = [];
        private readonly List<AbstractAnimationController> _controllers = [];
        private readonly List<SkeletonGraphic> _uiSkeletons = [];
        private readonly List<SkeletonAnimation> _worldSkeletons = [];

        /// <summary>
        /// Stays 0 until a part is noted, so it is meaningful only while Found is true. Tree lists
        /// the root last, so the root's own parts, if it has any, decide the value. Set does not
        /// update it.
        /// </summary>
        public float LastAlpha { get; private set; }

        public bool Found { get; private set; }

        /// <summary>
        /// Also true for a tree without parts, which is why Fade tests Found as well.
        /// </summary>
        public bool AllSame { get; private set; } = true;

        /// <param name="skeletons">Whether skeletons without a controller take part (fades) or not (a plain alpha set).</param>
        public static FadeParts Of(GameObject root, bool skeletons = true)
        {
            var parts = new FadeParts();
            foreach (var o in Tree(root))
            {
                foreach (var graphic in o.GetComponents<Graphic>())
                {
                    // A SkeletonGraphic is a Graphic too; without this skip it would land among
                    // the images and be set even when a controller drives it or skeletons is
                    // false.
                    if (graphic is SkeletonGraphic)
                    {
                        continue;
                    }

                    parts.Note(graphic.Color.A);
                    if (graphic is Label text)
                    {
                        parts._texts.Add(text);
                    }
                    else
                    {
                        parts._images.Add(graphic);
                    }
                }

                foreach (var sprite in o.GetComponents<SpriteRenderer>())
                {
                    parts.Note(sprite.Color.A);
                    parts._sprites.Add(sprite);
                }

                if (o.GetComponent<AbstractAnimationController>() is { } controller)
                {
                    parts.Note(controller.Alpha);
                    parts._controllers.Add(controller);
                    // Skips the skeletons of this object only; its descendants are separate
                    // entries of the walk.
                    continue;
                }

                if (!skeletons)
                {
                    continue;
                }

                foreach (var skeleton in o.GetComponents<SkeletonGraphic>())
                {
                    parts.Note(skeleton.Color.A);
                    parts._uiSkeletons.Add(skeleton);
                }

                foreach (var skeleton in o.GetComponents<SkeletonAnimation>())
                {
                    parts.Note(skeleton.Alpha);
                    parts._worldSkeletons.Add(skeleton);
                }
            }

            return parts;
        }

        public void Set(float alpha)
        {
            foreach (var sprite in _sprites)
            {
                sprite.Color = ColorUtils.SetAlpha(sprite.Color, alpha);
            }

            foreach (var text in _texts)
            {
                ColorUtils.SetColor(text, a: alpha);
            }

            foreach (var controller in _controllers)
            {
                controller.Alpha = alpha;
            }

            foreach (var image in _images)
            {
                ColorUtils.SetColor(image, a: alpha);
            }

            foreach (var skeleton in _uiSkeletons)
            {
                ColorUtils.SetColor(skeleton, a: alpha);
            }

            foreach (var skeleton in _worldSkeletons)
            {
                skeleton.Alpha = alpha;
            }
        }

        private void Note(float alpha)
        {
            // Comparing with the previous alpha is enough because AllSame never returns to true:
            // 1, 0.5, 1 clears it at the second part.
            if (Found && alpha != LastAlpha)
            {
                AllSame = false;
            }

            Found = true;
            LastAlpha = alpha;
        }
    }
}
