using System.Numerics;
using Lumox.Engine;

public partial class TouchManager
{
    void InitializeCameras() { }

    bool IsTouchWithinCameraBounds(Vector2 point) => false;

    List<sTouchHit> GetTouchHits(TouchEvent touch) => new();
}
