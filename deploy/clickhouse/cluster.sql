-- The same table on a cluster (named cakeparty in the servers' remote_servers): a MergeTree table on every
-- shard, events_local, and the Distributed table events over them, which the players write to. Inserts into
-- events are spread over the shards at random and queries on it read every shard. Run once, on any node.
CREATE DATABASE IF NOT EXISTS cakeparty ON CLUSTER cakeparty;

CREATE TABLE IF NOT EXISTS cakeparty.events_local ON CLUSTER cakeparty
(
    time DateTime('UTC'),
    millisecond UInt16,
    session String,
    sequence UInt64,
    service String,
    kind String,
    name String,
    parameters Nested(name String, value String)
)
ENGINE = MergeTree()
PARTITION BY toYYYYMM(time)
ORDER BY (name, time);

CREATE TABLE IF NOT EXISTS cakeparty.events ON CLUSTER cakeparty AS cakeparty.events_local
ENGINE = Distributed(cakeparty, cakeparty, events_local, rand());
