using System.Collections;
using Tessellane.Core;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Startup;

/// <summary>The first scene's only component: one frame after it starts, start-up goes on in "Preload".</summary>
public sealed class CI : Component
{
    protected override void OnAttach() => StartRoutine(HandOver());

    private static IEnumerator HandOver()
    {
        yield return null;
        SceneManager.Instance.Load(ConstData.SCENE_PRELOAD);
    }
}
