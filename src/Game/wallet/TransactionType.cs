/*
 * Tells whether a transaction raised a balance or lowered it.
 */
namespace Varnhold.Wallet;

public enum TransactionType
{
    Received = 0,
    Spend = 1,
}
