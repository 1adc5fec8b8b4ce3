/// <summary>The helicopter game outro.</summary>
public class ZaruzeOutroBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // The entry id is a plain string, so renaming the class leaves it unchanged.
        PlayAnimation("ZaruzeOutroBehaviour");
    }
}
