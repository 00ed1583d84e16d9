/*
 * Names a concrete pool of the labels that Ground rents at payouts.
 */
using Game.PoolSystem;

public class MoneyFBPool : Pool<MoneyFB>;
