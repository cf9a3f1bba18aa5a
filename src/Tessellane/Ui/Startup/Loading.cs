/*
 * Cycles block sprites from SpriteManager through one image, using a single routine that starts on
 * enable and is stopped on disable.
 */
using System.Collections;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Startup;

/// <summary>The loading animation: while enabled, its image shows a random tile picture every 0.1 s.</summary>
public sealed class Loading : Component
{
    public const double Interval = 0.1;

    private Image? _image;
    private Routine? _routine;

    public Loading(Image image) => _image = image;

    public Loading()
    {
    }

    protected override void OnEnable()
    {
        // An image given to the constructor wins; the node is searched only while none is held.
        _image ??= Node.GetComponent<Image>();
        _routine = StartRoutine(Animate());
    }

    protected override void OnDisable()
    {
        Node.StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Animate()
    {
        while (true)
        {
            var sprites = SpriteManager.Instance.GetBlockSpriteAll();
            // Without sprites or an image the routine ends, and only another enable starts it
            // again.
            if (sprites.Count == 0 || _image == null) yield break;
            _image.Frame = sprites[GameContext.Current.Random.Range(0, sprites.Count)];
            // Waiting after the swap lets the first picture appear without this delay.
            yield return Wait.Seconds(Interval);
        }
    }
}
