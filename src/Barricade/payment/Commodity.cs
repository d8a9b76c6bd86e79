namespace Barricade.Payment;

/// <summary>One purchasable item. Built by the shop (or read from a server answer) and shared by reference by every
/// panel of one payment; it comes back in the charge callbacks of <see cref="FunctionDefine"/>.</summary>
public sealed class Commodity
{
    public int id;
    public int type;
    public double amount;
    public Dictionary<string, double>? extra_items;
    public int posision;
    public int? first_buy;
    public int extra_recommend;
    /// <summary>The order that paid for this item, set by the panel that confirmed it just before the success
    /// callbacks run; the shop credits each order number once. Not part of any server answer.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string order_no = "";

    public bool IsFirstBuy => first_buy is > 0;
    public bool UseChannelRecommend => extra_recommend > 0;
    public double RewardCash => Extra("1");
    /// <summary>The number of gems the item grants.</summary>
    public double RewardDiamond => Extra("2");
    public double StartTime => Extra("start_time");
    public int PackId => (int)Extra("pack_id");
    public int CardNum => (int)Extra("card_number");

    private double Extra(string key) =>
        extra_items != null && extra_items.TryGetValue(key, out double v) ? v : 0;
}
