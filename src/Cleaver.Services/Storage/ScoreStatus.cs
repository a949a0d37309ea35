/*
 * A score leaves Pending once, for Accepted or Refused, and stays there.
 */
namespace Cleaver.Services.Storage;

internal enum ScoreStatus
{
    Pending,
    Accepted,
    Refused,
}
