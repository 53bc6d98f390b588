/*
 * Ties one platform colour to its two templates for as long as the instance lives: the constructor
 * sets the readonly fields and the properties only read them back, so a different pairing needs a
 * new instance.
 */
namespace Brisklane;

/// <summary>The templates of one platform colour: the regular platform and the finish platform.</summary>
public sealed class PlatformConfiguration
{
    private readonly PlatformType platformType;
    private readonly PlatformController platformControllerPrefab;
    private readonly FinishPlatformController finishPlatformControllerPrefab;

    /// <summary>
    /// Keeps the references as given, without copying or checking them, so the caller must supply
    /// both templates and match them to the colour.
    /// </summary>
    public PlatformConfiguration(PlatformType platformType, PlatformController platformControllerPrefab, FinishPlatformController finishPlatformControllerPrefab)
    {
        this.platformType = platformType;
        this.platformControllerPrefab = platformControllerPrefab;
        this.finishPlatformControllerPrefab = finishPlatformControllerPrefab;
    }

    public PlatformType PlatformType => platformType;
    public PlatformController PlatformControllerPrefab => platformControllerPrefab;
    public FinishPlatformController FinishPlatformControllerPrefab => finishPlatformControllerPrefab;
}
