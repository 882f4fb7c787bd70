-- Tries the access rules as a game would. The first one that does not hold ends the run with an error.

create function yields(query text, expected text) returns text language plpgsql as $$
declare actual text;
begin
  execute query into actual;
  assert actual is not distinct from expected, format('%s gave %L, not %L', query, actual, expected);
  return 'ok';
end;
$$;

create function refuses(expected_code text, statement text) returns text language plpgsql as $$
begin
  execute statement;
  assert false, format('%s was allowed', statement);
exception when others then
  assert sqlstate = expected_code, format('%s failed with %s, not %s: %s', statement, sqlstate, expected_code, sqlerrm);
  return 'ok';
end;
$$;

set role anon;

-- A room is created, started and played in.
insert into rooms (code, seed, host_id, status, player_count, game_type) values
  ('1234', 77, 'host', 'waiting', 4, 'hokm'),
  ('5678', 78, 'host', 'waiting', 2, 'chaharbarg');
update rooms set status = 'playing', seed = 5, player_count = 2, game_type = 'chaharbarg' where code = '1234';
insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', 'p', 1, 'a'), ('5678', 'p', 1, 'b'), ('1234', 'p', 2, 'c');
select yields($$select status || seed from rooms where code = '1234'$$, 'playing5');
select yields($$select string_agg(id || payload, ' ' order by id) from room_moves where room_code = '1234'$$, '1a 3c');

select refuses(code, statement) from (values
  ('23505', $$insert into rooms (code, host_id) values ('1234', 'other')$$),
  ('42501', $$insert into rooms (code, host_id, created_at) values ('1', 'h', '2100-01-01')$$),
  ('42501', $$update rooms set code = '1' where code = '1234'$$),
  ('42501', $$update rooms set host_id = 'thief' where code = '1234'$$),
  ('42501', $$update rooms set created_at = '2000-01-01' where code = '1234'$$),
  ('23514', $$update rooms set status = 'paused' where code = '1234'$$),
  ('23514', $$update rooms set player_count = 5 where code = '1234'$$),
  ('42501', $$truncate rooms cascade$$),
  ('42501', $$insert into room_moves (id, room_code, player_id, move_sequence, payload) values (99, '1234', 'p', 1, 'x')$$),
  ('23503', $$insert into room_moves (room_code, player_id, move_sequence, payload) values ('9999', 'p', 1, 'x')$$),
  ('23514', $$insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', 'p', 1, repeat('x', 8193))$$),
  ('42501', $$update room_moves set payload = 'x'$$),
  ('42501', $$delete from room_moves$$),
  ('42501', $$select setval('room_move_ids', 1)$$)
) as cases (code, statement);

-- A signed-in user's token opens nothing more.
set role authenticated;
select refuses('42501', statement) from (values ('delete from rooms'), ($$update room_moves set payload = 'x'$$)) as cases (statement);

-- Only the stale room goes, whatever the request asks for, and its code starts clean.
reset role;
update rooms set created_at = now() - interval '6 hours 1 minute' where code = '1234';
update rooms set created_at = now() - interval '5 hours 59 minutes' where code = '5678';
set role anon;
delete from rooms where created_at < '2100-01-01';
select yields($$select string_agg(code, ' ') from rooms$$, '5678');
insert into rooms (code, host_id) values ('1234', 'next');
select yields($$select string_agg(payload, ' ') from room_moves$$, 'b');

-- A move that is not yet committed holds up the next one of its room, and no other room's.
reset role;
create extension dblink;
select dblink_connect(format('host=%s dbname=%s user=%s options=-clock_timeout=100', current_setting('unix_socket_directories'), current_database(), current_user)) \gset
begin;
insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', 'p', 1, 'first');
select refuses('55P03', $$select dblink_exec('insert into room_moves (room_code, player_id, move_sequence, payload) values (''1234'', ''q'', 1, ''second'')')$$);
select yields($$select dblink_exec('insert into room_moves (room_code, player_id, move_sequence, payload) values (''5678'', ''q'', 1, ''elsewhere'')')$$, 'INSERT 0 1');
commit;
