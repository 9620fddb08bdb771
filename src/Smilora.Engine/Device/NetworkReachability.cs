/*
 * Classifies the connection that DeviceInfo reports; the enum's zero value is NotReachable.
 */
namespace Smilora.Engine.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
