-- The table the game's collector writes into (config.json: "clickhouse": {"table": "cakeparty.events", ...}),
-- for one server. One row per analytics or attribution event; the parameters are a Nested column, kept in the
-- order the game sent them. DateTime (seconds) plus millisecond works on every server version, old ones
-- without DateTime64 included. Ordered by event name and time, as the studio's queries ask ("how many
-- level_complete a day"); (session, sequence) gives one player's run back in the order it happened.
CREATE DATABASE IF NOT EXISTS cakeparty;

CREATE TABLE IF NOT EXISTS cakeparty.events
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
