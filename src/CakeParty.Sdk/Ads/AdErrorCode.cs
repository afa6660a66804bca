/*
 * Lists the refusal reasons that AdErrorInfo carries with a message.
 */
namespace CakeParty.Sdk.Ads;

public enum AdErrorCode
{
    NotReady = 1,
    NoFill = 2,
    NoNetwork = 3,
    AnotherAdShowing = 4,
    NotInitialized = 5,
}
