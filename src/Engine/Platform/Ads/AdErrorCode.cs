namespace Boltfall.Engine.Platform.Ads;

/// <summary>Why a load or a display failed.</summary>
public enum AdErrorCode
{
    /// <summary>No advertisement was available to fill the request.</summary>
    NoFill,

    /// <summary>The service has not finished initialising.</summary>
    NotInitialized,

    /// <summary>A show was asked for while nothing was loaded.</summary>
    NotReady,

    /// <summary>A full-screen advertisement is already on screen.</summary>
    AlreadyShowing,

    /// <summary>A failure forced by the simulation settings.</summary>
    SimulatedFailure,
}
